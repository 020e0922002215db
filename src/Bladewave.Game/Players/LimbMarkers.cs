using Bladewave.Engine.Core;

namespace Bladewave.Game.Players;

// Empty markers on a rig's hand and foot bones: strike effects and sounds appear where they are.
public sealed class leftHand : Behaviour { }
public sealed class rightHand : Behaviour { }
public sealed class leftFoot : Behaviour { }
public sealed class rightFoot : Behaviour { }
