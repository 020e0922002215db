namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The names code uses in the player's animation sets (<see cref="PlayerAnimatorControllers"/>):
/// states by layer and parameters. The lint test checks each against both sets.
/// </summary>
public static class PlayerAnimatorNames
{
    /// <summary>States of the base layer (0).</summary>
    public static class States
    {
        public const string HighBack = "HighBack", Victory = "Victory", Start = "Start", PickDown = "Pick_Down";
    }

    /// <summary>States of the attack layer (<see cref="PlayerAnimatorControllers.AttackLayer"/>): blows taken, falls.</summary>
    public static class AttackStates
    {
        public const string Hit2 = "Hit2", Death = "Death", StandUpFromBelly = "StandUp@FromBelly";
    }

    /// <summary>States of the mount layer (<see cref="PlayerAnimatorControllers.MountLayer"/>): the mounting steps.</summary>
    public static class MountStates
    {
        public const string A = "A", B = "B", C = "C";
    }

    public static class Parameters
    {
        public const string Victory = "Victory", WeakAttack = "WeakAttack", EquipItem = "EquipItem", EquipItemID = "EquipItemID";
        public const string AttackID = "AttackID", TriggerRecoil = "TriggerRecoil", RecoilID = "RecoilID";
    }
}
