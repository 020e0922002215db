namespace Bladewave.Game.Players;

/// <summary>A character's fighting style: which attack ids its combo buttons pick.</summary>
public enum Combos { Dynamic = 0, Ninja = 1, longSword = 2 }
