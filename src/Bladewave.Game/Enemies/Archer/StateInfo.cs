namespace Bladewave.Game.Enemies.Archer;

/// <summary>The archer's animation state as its state hooks report it.</summary>
public enum StateInfo
{
    Idle = 0,
    Run = 1,
    GettingArrow = 2,
    Charging = 3,
    Shooting = 4,
    Hit = 5,
    Dying = 6,
}
