using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Effects;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Content.Weapons;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.CutScenes;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Game.Players;
using Bladewave.Game.Players.Weapons;

namespace Bladewave.Game.Content.Levels;

/// <summary>
/// The gameplay scene "Level 1" (build index 1): the level controller, the catalogue with the
/// level being played built whole (every other level of both modes an empty stand-in), the asset
/// holder, the horse on a horse level, the camera and the panels the controller drives.
/// </summary>
public static class GameplayScene
{
    public const int BuildIndex = 1;

    /// <summary>
    /// Registers the scene. The level files are read here, at start-up, so a bad one stops the
    /// run with its one-line <see cref="LevelDataException"/> instead of an empty scene later.
    /// </summary>
    public static void Register(GameHost host, LevelCatalogue? catalogue = null) => Register(host.Scenes, catalogue);

    public static void Register(SceneLoader scenes, LevelCatalogue? catalogue = null)
    {
        var levels = catalogue ?? LevelCatalogue.Default;
        scenes.Register(BuildIndex, Helper.Scenes.LEVEL, () => Build(levels));
    }

    private static SceneObject WithAmbience(SceneObject level, LevelData data)
    {
        Ambience.Attach(level, data.Theme, SoundLibrary.Shared);
        return level;
    }

    public static void Build(LevelCatalogue catalogue)
    {
        Controls.ControlBindings.EnsureForCurrent();
        Settings.DeskSettings.EnsureApplied();
        var data = new SceneObject("DataScript").AddComponent<DataScript>();
        for (int i = 0; i < PlayerRoster.Characters.Length; i++)
        {
            data.players.Add(PlayerWithRig(i));
            data.PlayerName.Add(PlayerRoster.Characters[i].displayName);
        }
        data.enemynames.AddRange(["Thug", "Swordsman", "Brawler", "Torchbearer", "Mutant", "Zorandar Highmore", "Hammerer", "Axeman", "City Guard", "Archer"]);
        data.playerSwordAnimator = PlayerAnimatorControllers.Sword;
        data.playerUnarmedAnimator = PlayerAnimatorControllers.Unarmed;
        FillSounds(data, SoundLibrary.Shared);
        MusicTracks.Use(SoundLibrary.Shared[SoundCue.MusicLevel]);
        FillEffects(data);
        CombatContent.Install(data);
        FillLooseCopies(data);

        var gmObject = new SceneObject("GameManager");
        var click = gmObject.AddComponent<AudioSource>();
        click.clip = SoundLibrary.Shared[SoundCue.ButtonClick];
        click.channel = AudioChannel.Interface;
        var gm = gmObject.AddComponent<GameManager>();
        gmObject.AddComponent<Controls.PointerCapture>();
        CombatContent.Author(gm);

        var lm = new SceneObject("LevelManager").AddComponent<LevelManager>();
        var levelsRoot = new SceneObject("Levels");
        // Only the level being played is built; the scene is loaded again for any other one.
        var played = PlayedLevel(catalogue);
        var builder = new LevelObjectBuilder { enemyFactory = EnemyPrefabs.Build };
        foreach (var l in catalogue.Normal) lm.levels.Add(Place(l));
        foreach (var l in catalogue.Story) lm.storyLevels.Add(Place(l));
        SceneObject Place(LevelData l) => ReferenceEquals(l, played)
            ? WithAmbience(builder.Build(l, levelsRoot.transform), l)
            : LevelObjectBuilder.StandIn(l, levelsRoot.transform);

        var cutScenes = new SceneObject("CutSceneManager").AddComponent<CutSceneManager>();
        CutScenes.CutSceneContent.Install(lm, cutScenes, catalogue);

        if (played is { IsMountingAnimal: true })
        {
            gm.horse = Horse.HorseFigure.Build();
            gm.horse.SetActive(false);
        }

        gm.playerCamera = new SceneObject("PlayerCamera");
        gm.playerCamera.AddComponent<Camera>().farClipPlane = 200f;
        gm.playerCamera.AddComponent<AudioListener>();
        var cam = gm.playerCamera.AddComponent<Bladewave.Kits.ThirdPerson.Camera.ThirdPersonCamera>();
        // Pulled back and up a little from the kit's framing so a surrounding group stays in view.
        cam.states[0].distance = 4.3f;
        cam.states[0].height = 2.0f;
        cam.states[1].distance = 3.7f;
        cam.states[1].height = 1.9f;
        // Far enough back that the horse and the fight round it both show.
        if (cam.FindState("Ride") is { } ride) { ride.distance = 6.0f; ride.height = 2.9f; }

        gm.ActionCamera = Cameras.ActionCameraRig.Build();

        LockMarker.Build();

        gm.arrow = new SceneObject("GuideArrow");
        Enemies.GuideArrowContent.Dress(gm.arrow);
        gm.arrow.SetActive(false);

        BuildCanvas(gm);
        Ui.ControlsCard.Build();
        // The checkpoint fade covers everything but the outcome panels.
        var fade = UiKit.Canvas("FadeCanvas", sortOrder: 40);
        gm.fadingImage = UiKit.Stretch("FadingImage", fade.transform);
        var black = gm.fadingImage.AddComponent<Image>();
        black.color = new UiColor(0, 0, 0, 0);
        black.raycastTarget = false;
        gm.fadingImage.SetActive(false);
        // The outcome panels draw over the HUD, so they come after it.
        Panels.OutcomePanels.Build(gm);
        foreach (var l in lm.levels.Concat(lm.storyLevels)) LevelMoments.Attach(l);
    }

    /// <summary>The level the stored mode and number name (a stored number naming none plays level 1, as the level start does).</summary>
    private static LevelData? PlayedLevel(LevelCatalogue catalogue)
    {
        var list = GameManager.storyMode ? catalogue.Story : catalogue.Normal;
        return list.Count == 0 ? null : list[LevelManager.StoredLevelNumber(list.Count) - 1];
    }

    /// <summary>
    /// What a dropped held weapon leaves on the ground: the same pick-ups enemies drop, one sword per
    /// model number so taking it back gives the same blade.
    /// </summary>
    private static void FillLooseCopies(DataScript d)
    {
        var byName = EnemyPrefabs.WeaponPickups().ToDictionary(p => p.name);
        int swords = PlayerRoster.Characters.Max(c => c.weaponIndex) + 1;
        for (int i = 0; i < swords; i++) d.swordDummy.Add(EnemyPrefabs.SwordPickup(i));
        d.buntDummy = byName["Bunt"];
        d.torchDummy = byName["Torch"];
        d.hammarDummy = byName["Hammer"];
        d.axeDummy = byName["Axe"];
    }

    private static void FillEffects(DataScript d)
    {
        d.GroundHitParticals_levelStart = EffectPrefabs.GroundHit;
        d.jumpParticle = EffectPrefabs.Dust;
        d.SwordHitParticals = EffectPrefabs.SwordHit;
        d.playerHitParticals_Unarmed = EffectPrefabs.HitSparks;
        d.SwordBlockParticals = EffectPrefabs.BlockSparks;
        d.blockParticle = EffectPrefabs.BlockSparks;
        d.enemyHitParticals = EffectPrefabs.HitSparks;
        d.bloodEffect = EffectPrefabs.Blood;
        d.dustEffect = EffectPrefabs.FallDust;
    }

    private static void FillSounds(DataScript d, SoundLibrary s)
    {
        d.waveEndSound = s[SoundCue.WaveEnd];
        d.waveStartSound = s[SoundCue.WaveStart];
        d.EnemyDeathSound = s[SoundCue.EnemyDeath];
        d.playerDeathSoundEffect = s[SoundCue.DeathMale];
        d._femaleDeathSound = s[SoundCue.DeathFemale];
        d.hurtSounds.AddRange(s.Variants(SoundCue.HurtMale));
        d._femaleHurtSound.AddRange(s.Variants(SoundCue.HurtFemale));
        d.heavyHit2 = s[SoundCue.HeavyHit];
        d.bodyHitStarupSound = s[SoundCue.BodyHit];
        d.levelStartVocalSound1_Male = s[SoundCue.BattleCryMale];
        d._superHitStartSoundFemale = s[SoundCue.BattleCryFemale];
        d.whooshAudio = s[SoundCue.Whoosh];
        d.knifeHit = s[SoundCue.KnifeHit];
        d.dropClip = s[SoundCue.BodyFall];
        d.blockingSound = s[SoundCue.Block];
        d.blockSounds.AddRange(s.Variants(SoundCue.Block));
        d.swordHitSounds.AddRange(s.Variants(SoundCue.SwordHit));
        d.punchHit1.AddRange([s[SoundCue.Punch], s[SoundCue.Kick]]);
        d.punchHit2.AddRange([s["punch2"], s[SoundCue.Kick]]);
        d.punchHit3.AddRange([s[SoundCue.HeavyHit], s[SoundCue.HeavyHit]]);
        d.bowPullsound = s[SoundCue.BowCreak];
        d.bowFireSound = s[SoundCue.BowTwang];
        d.arrowHitsound = s[SoundCue.ArrowHit];
    }

    /// <summary>A roster character with the controller seam the level code talks to.</summary>
    private static Prefab PlayerWithRig(int index)
    {
        var c = PlayerRoster.Characters[index];
        return new Prefab(c.objectName, () =>
        {
            var o = PlayerRoster.Build(c);
            CombatContent.EquipPlayer(o);
            WeaponsOnFigure(o);
            Horse.HorseRiderKit.Equip(o);
            o.AddComponent<FootstepSounds>();
            return o;
        });
    }

    /// <summary>The equip controller on the figure: the sword shown on the back moves to the hand's sword group when drawn.</summary>
    private static void WeaponsOnFigure(SceneObject o)
    {
        var figure = o.GetComponentInChildren<Bladewave.Engine.Animation.Animator>(includeInactive: true)?.gameObject ?? o;
        var equip = figure.AddComponent<EquipController>();
        var back = figure.GetComponentInChildren<DummyWeapons>(includeInactive: true)?.transform.Find("SWORD");
        var hand = figure.GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform.Find("SWORD");
        equip.dummyWeaponPoint = back;
        equip.orignalWeaponPoint = hand;
        var player = figure.GetComponent<Player>();
        int index = player?.weaponIndex ?? 0;
        if (back is not null && index < back.childCount) equip.weapon = back.GetChild(index);
        // Picked-up weapons show in the hand; each hand group holds one hidden model per model number.
        if (player is not null) player.isWeaponActive = true;
        var handHolder = figure.GetComponentInChildren<RightHandWeapons>(includeInactive: true)?.transform;
        if (handHolder is null) return;
        foreach (var (id, make) in new (string, Func<string, SceneObject>)[]
                 { ("BUNT", WeaponModels.Club), ("TORCH", WeaponModels.Torch), ("HAMMER", WeaponModels.Hammer), ("AXE", WeaponModels.Axe) })
        {
            if (handHolder.Find(id) is not { } group) continue;
            for (int i = group.childCount; i <= index; i++)
            {
                var model = make(id + i);
                model.transform.SetParent(group, false);
                model.SetActive(false);
                if (id == "BUNT") _ = new SceneObject("HitPoint", model.transform);
            }
        }
    }

    private static void BuildCanvas(GameManager gm)
    {
        var canvas = UiKit.Canvas("Canvas");
        var w = LevelHud.Build(canvas.transform, new LevelHudActions(
            gm.GamePlayPanel, gm.Sensitivity, gm.IntroductionPanel,
            // The pick-up and drop buttons belong to the player's weapon code; it binds them there.
            () => gm.gameObject.SendMessageNoArg("PickUpWeapon", requireReceiver: false),
            () => gm.gameObject.SendMessageNoArg("DropWeapon", requireReceiver: false),
            () => gm.player?.GetComponent<Bladewave.Kits.Riding.Rider>()?.MountAnimal(),
            () => gm.player?.GetComponent<Bladewave.Kits.Riding.Rider>()?.DismountAnimal()));
        gm.gamePlayPanel = w.gamePlayPanel;
        gm.gamePlayPanel.SetActive(false);
        gm.introductionPanel = w.introductionPanel;
        gm.introductionTxt = w.introductionTxt;
        var typing = w.introductionTxt.gameObject.AddComponent<AudioSource>();
        typing.channel = AudioChannel.Interface;
        typing.clip = SoundLibrary.Shared[SoundCue.Typing];
        typing.loop = true;
        gm.cashTxt = w.cashTxt;
        gm.timeTxt = w.timeTxt;
        (gm.lowSensitivity, gm.mediumSensitivity, gm.highSensitivity) = (w.lowSensitivity, w.mediumSensitivity, w.highSensitivity);
        (gm.OnSprite, gm.OffSprite, gm.OnColor, gm.OffColor) = (LevelHud.OnSprite, LevelHud.OffSprite, LevelHud.OnColor, LevelHud.OffColor);
        (gm.playerNameTxt, gm.playerHealthBar, gm.playerHealthPercentageTxt) = (w.playerNameTxt, w.playerHealthBar, w.playerHealthPercentageTxt);
        (gm.enemyfillImg, gm.enemyNameTxt, gm.enemyPercentageTxt) = (w.enemyfillImg, w.enemyNameTxt, w.enemyPercentageTxt);
        var lockBar = w.gamePlayPanel.AddComponent<LockedEnemyBar>();
        (lockBar.panel, lockBar.nameLabel, lockBar.percentLabel, lockBar.fill) = (w.enemyPanel, w.enemyNameTxt, w.enemyPercentageTxt, w.enemyfillImg);
        w.enemyPanel.SetActive(false);
        SideIndicator.Build(w.gamePlayPanel.transform).panel!.SetActive(false);
        (gm.pickupBtn, gm.weaponDropBtn) = (w.pickupBtn, w.weaponDropBtn);
        gm.playerCombos.AddRange(w.playerCombos);
        (gm.horsePanel, gm.horseHealthBar, gm.horseHealthPercentageTxt) = (w.horsePanel, w.horseHealthBar, w.horseHealthPercentageTxt);
        (gm.mountingUi, gm.mountBtn, gm.dismountBtn) = (w.mountingUi, w.mountBtn, w.dismountBtn);
        (gm.mountControls, gm.unmountControls) = (w.mountControls, w.unmountControls);

    }
}
