using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.ThirdPerson.Melee;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// What the gameplay scene needs for fights: the asset holder's enemy animation sets, weapon
/// pick-ups, fight effects and any fight sound the scene has not set, and the player's health.
/// The scene builder calls <see cref="Install"/> once, <see cref="EquipPlayer"/> on each roster
/// character, and sets its level builder's enemy factory to
/// <see cref="EnemyPrefabs.Build(Content.Levels.EnemyData, Transform)"/>.
/// </summary>
public static class CombatContent
{
    public static void Install(DataScript data)
    {
        data.UnarmedAnimator = EnemyAnimatorControllers.Unarmed;
        data.BuntAnimator = EnemyAnimatorControllers.Bunt;
        data.MutantAnimator = EnemyAnimatorControllers.Mutant;
        data.SwordAnimator = EnemyAnimatorControllers.Sword;
        data.weapons.AddRange(EnemyPrefabs.WeaponPickups());

        var s = SoundLibrary.Shared;
        data.EnemyDeathSound ??= s[SoundCue.EnemyDeath];
        data.playerDeathSoundEffect ??= s[SoundCue.DeathMale];
        data._femaleDeathSound ??= s[SoundCue.DeathFemale];
        if (data.hurtSounds.Count == 0) data.hurtSounds.AddRange(s.Variants(SoundCue.HurtMale));
        if (data._femaleHurtSound.Count == 0) data._femaleHurtSound.AddRange(s.Variants(SoundCue.HurtFemale));
        data.dropClip ??= s[SoundCue.BodyFall];
        data.blockingSound ??= s[SoundCue.Block];
        if (data.blockSounds.Count == 0) data.blockSounds.AddRange(s.Variants(SoundCue.Block));
        if (data.swordHitSounds.Count == 0) data.swordHitSounds.AddRange(s.Variants(SoundCue.SwordHit));

        data.dustEffect ??= CombatEffects.Dust;
        data.blockParticle ??= CombatEffects.BlockSpark;
        data.SwordBlockParticals ??= CombatEffects.BlockSpark;
        data.playerHitParticals_Unarmed ??= CombatEffects.HitSpark;
        data.enemyHitParticals ??= CombatEffects.HitSpark;
        data.bloodEffect ??= CombatEffects.Blood;
        data.enemyShuriken ??= ShurikenContent.Template;
        data.whooshAudio ??= s[SoundCue.Whoosh];
        data.knifeHit ??= s[SoundCue.KnifeHit];
        data.bowPullsound ??= s[SoundCue.BowCreak];
        data.bowFireSound ??= s[SoundCue.BowTwang];
        data.arrowHitsound ??= s[SoundCue.ArrowHit];
    }

    /// <summary>
    /// The level controller's authored fight flags: every level is fought with a blade, so a held
    /// block parries the weapon fighters' swings (left clear, the block key would never stop one).
    /// </summary>
    public static void Author(GameManager gm) => gm.isSword = true;

    /// <summary>A person's weight: an enemy blow's push (100 N·s away and up) is then a small recoil, not a flight.</summary>
    public const float PlayerMass = 70f;

    /// <summary>What one enemy weapon impact costs the player, on foot and in the saddle.</summary>
    public const int PlayerSwordDamageOnFoot = 3, PlayerSwordDamageMounted = 5;

    /// <summary>Gives a roster character its health and routes the controller's weapon hits on it there.</summary>
    public static void EquipPlayer(SceneObject player)
    {
        // The controller keeps a body it finds; it only writes velocities, so the mass changes nothing else.
        var body = player.GetComponent<Rigidbody>();
        if (body is null)
        {
            body = player.AddComponent<Rigidbody>();
            body.drag = 0f;
            body.freezeRotation = true;
        }
        body.mass = PlayerMass;
        var health = player.GetComponent<PlayerHealth>() ?? player.AddComponent<PlayerHealth>();
        // A sword fighter's impact deals the player's own figure; unset, swords would never hurt.
        if (health.otherToThis_unMountDeamge == 0) health.otherToThis_unMountDeamge = PlayerSwordDamageOnFoot;
        if (health.otherToThis_MountDemage == 0) health.otherToThis_MountDemage = PlayerSwordDamageMounted;
        if (player.GetComponent<DamageReceiver>() is null) player.AddComponent<DamageReceiver>();
        if (player.GetComponent<DamageBridge>() is null) player.AddComponent<DamageBridge>();
    }
}
