namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// The names code uses in the enemies' animation sets (<see cref="EnemyAnimatorControllers"/>):
/// states of the base layer and parameters. The lint test checks each against the sets.
/// </summary>
public static class EnemyAnimatorNames
{
    /// <summary>States of the base layer.</summary>
    public static class States
    {
        public const string Idle = "Idle", Recoil = "Recoil";
        public const string Punch1 = "Punch1", Punch2 = "Punch2", Punch3 = "Punch3", Kick1 = "Kick1", Kick2 = "Kick2", Kick3 = "Kick3";
        /// <summary>The sword sets' three attacks.</summary>
        public const string Attack1 = "Attack1", Attack2 = "Attack2", Attack3 = "Attack3";
        public const string Hit1 = "Hit1", Hit2 = "Hit2", SwordHitR2 = "Sword_Hit_R_2";
        /// <summary>The falls the "died" trigger picks from, and the get-up.</summary>
        public const string Died1 = "Died1", Died2 = "Died2", Died3 = "Died3", StandingUp = "StandingUp";
        public const string Death = "Death", KO = "KO", KickKo = "kick_ko", SwordRegDeath = "SwordRegDeath";
        /// <summary>The sword sets' blocks against the player's strikes.</summary>
        public const string SwordBlockLeft1 = "Sword_Block_Left1", SwordBlockLeft2 = "Sword_Block_Left2", SwordBlockLeft3 = "Sword_Block_Left3", SwordBlockLeft4 = "Sword_Block_Left4";
        public const string SwordBlockRight1 = "Sword_Block_Right1", SwordBlockRight2 = "Sword_Block_Right2", SwordBlockRight3 = "Sword_Block_Right3", SwordBlockRight4 = "Sword_Block_Right4";

        /// <summary>A hit reaction by number, 1 or 2.</summary>
        public static string Hit(int n) => n == 1 ? Hit1 : Hit2;
    }

    public static class Parameters
    {
        public const string Walk = "walk", WalkBack = "walkBack", WalkBackTrigger = "walkBack_Trigger";
        public const string Punch1 = "punch1", Punch2 = "punch2", Kick1 = "kick1";
        public const string SwordAttack1 = "swordAttack1", SwordAttack2 = "swordAttack2", SwordAttack3 = "swordAttack3";
        public const string ShurikenThrow = "shurikenThrow", ParticalShuriken = "particalShuriken";
        public const string Died = "died", StandingUp = "standingUp", Death = "Death", Hit = "hit";
        public const string Attack1Speed = "Attack1_Speed", Attack2Speed = "Attack2_Speed", Attack3Speed = "Attack3_Speed";
    }
}
