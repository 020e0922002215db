using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Content.Enemies;

/// <summary>
/// What the gameplay scene needs for fights: the asset holder's enemy animation sets, weapon
/// pick-ups, fight sounds and effects, and the HUD's health bars (player top-left, enemy top-centre).
/// The scene builder calls <see cref="Install"/> once and sets its level builder's enemy factory to
/// <see cref="EnemyPrefabs.Build(Content.Levels.EnemyData, Transform)"/>.
/// </summary>
public static class CombatContent
{
    public static void Install(DataScript data, GameManager gm, Transform? hud)
    {
        data.UnarmedAnimator = EnemyAnimatorControllers.Unarmed;
        data.BuntAnimator = EnemyAnimatorControllers.Bunt;
        data.MutantAnimator = EnemyAnimatorControllers.Mutant;
        data.SwordAnimator = EnemyAnimatorControllers.Sword;
        data.weapons.AddRange(EnemyPrefabs.WeaponPickups());

        var s = SoundLibrary.Shared;
        data.EnemyDeathSound = s[SoundCue.EnemyDeath];
        data.playerDeathSoundEffect = s[SoundCue.DeathMale];
        data._femaleDeathSound = s[SoundCue.DeathFemale];
        data.hurtSounds.AddRange(s.Variants(SoundCue.HurtMale));
        data._femaleHurtSound.AddRange(s.Variants(SoundCue.HurtFemale));
        data.dropClip = s[SoundCue.BodyFall];
        data.blockingSound = s[SoundCue.Block];
        data.blockSounds.AddRange(s.Variants(SoundCue.Block));
        data.swordHitSounds.AddRange(s.Variants(SoundCue.SwordHit));
        data.whooshAudio = s[SoundCue.Whoosh];
        data.knifeHit = s[SoundCue.KnifeHit];
        data.heavyHit2 = s[SoundCue.HeavyHit];
        data.bodyHitStarupSound = s[SoundCue.BodyHit];

        data.dustEffect = CombatEffects.Dust;
        data.blockParticle = CombatEffects.BlockSpark;
        data.SwordBlockParticals = CombatEffects.BlockSpark;
        data.playerHitParticals_Unarmed = CombatEffects.HitSpark;
        data.enemyHitParticals = CombatEffects.HitSpark;
        data.bloodEffect = CombatEffects.Blood;

        if (hud is not null) BuildHealthHud(gm, hud);
    }

    private static readonly UiColor Back = new(0.06f, 0.07f, 0.1f, 0.78f);
    private static readonly UiColor Gold = UiColor.FromHex("#d4a63a");

    /// <summary>The player's bar top-left and the shared enemy bar top-centre, each with its name and "N%".</summary>
    public static void BuildHealthHud(GameManager gm, Transform hud)
    {
        (gm.playerHealthBar, gm.playerHealthPercentageTxt, gm.playerNameTxt) =
            Bar("PlayerHealth", hud, new Vector2(0f, 0f), new Vector2(16, 16), UiColor.FromHex("#2fbf71"));
        (gm.enemyfillImg, gm.enemyPercentageTxt, gm.enemyNameTxt) =
            Bar("EnemyHealth", hud, new Vector2(0.5f, 0f), new Vector2(0, 84), UiColor.FromHex("#d0413a"));
    }

    private static (Image fill, Label percent, Label name) Bar(string name, Transform parent, Vector2 anchor, Vector2 offset, UiColor fillColor)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent<RectBox>().Place(anchor, new Vector2(340, 58), offset);
        var frame = root.AddComponent<Image>();
        frame.color = Back;
        frame.shape = ShapeKind.Rounded;

        var track = new SceneObject("Track", root.transform);
        track.AddComponent<RectBox>().Place(new Vector2(0.5f, 1f), new Vector2(320, 16), new Vector2(0, -8));
        track.AddComponent<Image>().color = new UiColor(0.15f, 0.15f, 0.18f, 1f);

        var fillObject = new SceneObject("Fill", track.transform);
        fillObject.AddComponent<RectBox>().Stretch(1f);
        var fill = fillObject.AddComponent<Image>();
        fill.color = fillColor;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 1f;

        var nameObject = new SceneObject("Name", root.transform);
        nameObject.AddComponent<RectBox>().Place(new Vector2(0f, 0f), new Vector2(240, 28), new Vector2(10, 4));
        var nameLabel = nameObject.AddComponent<Label>();
        nameLabel.fontSize = 20f;
        nameLabel.wrap = false;
        nameLabel.bold = true;

        var pctObject = new SceneObject("Percent", root.transform);
        pctObject.AddComponent<RectBox>().Place(new Vector2(1f, 0f), new Vector2(90, 28), new Vector2(-10, 4));
        var pct = pctObject.AddComponent<Label>();
        pct.fontSize = 20f;
        pct.wrap = false;
        pct.alignment = TextAlignment.UpperRight;
        pct.color = Gold;
        pct.text = "100%";
        return (fill, pct, nameLabel);
    }
}
