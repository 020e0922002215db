using Bladewave.Engine.Core;

namespace Bladewave.Game.Players;

/// <summary>Marks the weapon holder in a character's right hand; its children are the weapon groups.</summary>
public sealed class RightHandWeapons : Behaviour { }

/// <summary>Marks the holder on a character's back, where a sheathed weapon sits.</summary>
public sealed class DummyWeapons : Behaviour { }
