namespace Bladewave.Game.Content.Enemies;

/// <summary>The names code uses in the archer's animation set (<see cref="ArcherContent.Controller"/>); the lint test checks each.</summary>
public static class ArcherAnimatorNames
{
    /// <summary>States of the base layer.</summary>
    public static class States
    {
        public const string Idle = "Idle", Shooting = "Shooting", Dying = "Dying";
    }

    public static class Parameters
    {
        public const string Idle = "idle", Run = "run", GettingArrow = "getting_Arrow", Charging = "charging", Shooting = "shooting", Hit = "hit", Dying = "dying";
    }
}
