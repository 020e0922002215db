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

    /// <summary>The resting state of the upper-body, hand and head layers (1 to 4).</summary>
    public const string Empty = "Empty";

    /// <summary>States of the attack layer (<see cref="PlayerAnimatorControllers.AttackLayer"/>): blows taken, falls.</summary>
    public static class AttackStates
    {
        public const string Hit1 = "Hit1", Hit2 = "Hit2", Death = "Death", StandUpFromBelly = "StandUp@FromBelly";
        /// <summary>An arrow's hit.</summary>
        public const string Hit = "Hit";
        public const string KnockDown = "KnockDown", StandingUp = "StandingUp", Dead = "Dead";
        /// <summary>Finishing moves.</summary>
        public const string Superpunch = "Superpunch", KickKo = "kick_ko", SwordLastAttack1 = "SwordLastAttack1", SwordLastAttack2 = "SwordLastAttack2";
        /// <summary>Reactions to an enemy's sword from the left, centre and right.</summary>
        public const string SwordHitL1 = "Sword_Hit_L_1", SwordHitL2 = "Sword_Hit_L_2", SwordHitC1 = "Sword_Hit_C_1", SwordHitR2 = "Sword_Hit_R_2";
        /// <summary>The player's parries of an enemy's sword.</summary>
        public const string SwordBlockLeft1 = "Sword_Block_Left1", SwordBlockLeft2 = "Sword_Block_Left2", SwordBlockLeft3 = "Sword_Block_Left3", SwordBlockLeft4 = "Sword_Block_Left4";
        public const string SwordBlockRight1 = "Sword_Block_Right1", SwordBlockRight2 = "Sword_Block_Right2", SwordBlockRight3 = "Sword_Block_Right3", SwordBlockRight4 = "Sword_Block_Right4";

        public static readonly string[] SwordBlocksLeft = { SwordBlockLeft1, SwordBlockLeft2, SwordBlockLeft3, SwordBlockLeft4 };
        public static readonly string[] SwordBlocksRight = { SwordBlockRight1, SwordBlockRight2, SwordBlockRight3, SwordBlockRight4 };

        /// <summary>A hit reaction by number, 1 or 2.</summary>
        public static string HitNumber(int n) => n == 1 ? Hit1 : Hit2;

        /// <summary>States during which the player cannot be attacked: down, getting up, or in a finishing move.</summary>
        public static readonly string[] KnockDownStates = { KnockDown, StandingUp, Dead, Superpunch, KickKo, SwordLastAttack1, SwordLastAttack2 };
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
        public const string StandingUp = "standingUp", IsStrafing = "IsStrafing";
    }
}
