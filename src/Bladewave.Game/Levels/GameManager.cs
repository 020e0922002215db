using System.Globalization;
using System.Numerics;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Seams;
using static Bladewave.Game.Content.Characters.PlayerAnimatorControllers;
using static Bladewave.Game.Content.Characters.PlayerAnimatorNames;

namespace Bladewave.Game.Levels;

/// <summary>
/// The level controller of the gameplay scene: start-up, the per-frame loop (enemy count,
/// automatic sheathing, waves and victory, music fade, dismount push), the clock, enemy
/// tracking, the introduction, pause and sensitivity buttons and shared utilities. The outcome,
/// weapons and scripted moments add to this class in their own files.
/// </summary>
public partial class GameManager : Behaviour
{
    [ThreadStatic] public static GameManager? instance;

    /// <summary>Set by the menu before the gameplay scene loads: true plays the story levels.</summary>
    [ThreadStatic] public static bool storyMode;

    // Panels and labels.
    public SceneObject? introductionPanel;
    public Label? introductionTxt;
    public SceneObject? gamePlayPanel;
    public SceneObject? pausePanel;
    public Label? cashTxt;
    public Label? timeTxt;
    public SceneObject? playerCamera;
    /// <summary>The HUD's look-sensitivity buttons (their own type); the fields below read them.</summary>
    public readonly SensitivityButtons SensitivityHud = new();
    public Image? lowSensitivity { get => SensitivityHud.low; set => SensitivityHud.low = value; }
    public Image? mediumSensitivity { get => SensitivityHud.medium; set => SensitivityHud.medium = value; }
    public Image? highSensitivity { get => SensitivityHud.high; set => SensitivityHud.high = value; }
    public string OnSprite { get => SensitivityHud.onSprite; set => SensitivityHud.onSprite = value; }
    public string OffSprite { get => SensitivityHud.offSprite; set => SensitivityHud.offSprite = value; }
    public UiColor? OnColor { get => SensitivityHud.onColor; set => SensitivityHud.onColor = value; }
    public UiColor? OffColor { get => SensitivityHud.offColor; set => SensitivityHud.offColor = value; }

    /// <summary>The player and enemy health panels (their own type), bound to each fighter's health; the fields below read it.</summary>
    public readonly FighterHud FighterPanels = new();
    public Label? playerNameTxt { get => FighterPanels.playerName; set => FighterPanels.playerName = value; }
    public Label? playerHealthPercentageTxt { get => FighterPanels.playerPercentage; set => FighterPanels.playerPercentage = value; }
    public Image? playerHealthBar { get => FighterPanels.playerBar; set => FighterPanels.playerBar = value; }
    public Image? enemyfillImg { get => FighterPanels.enemyBar; set => FighterPanels.enemyBar = value; }
    public Label? enemyNameTxt { get => FighterPanels.enemyName; set => FighterPanels.enemyName = value; }
    public Label? enemyPercentageTxt { get => FighterPanels.enemyPercentage; set => FighterPanels.enemyPercentage = value; }
    // The weapon buttons (bound by the weapon code).
    public SceneObject? pickupBtn, weaponDropBtn;
    /// <summary>One combo-button set per fighting style.</summary>
    public List<SceneObject> playerCombos = new();

    // Scene references.
    public SceneObject? player;
    public SceneObject? horse;
    /// <summary>The guide arrow pointing at the next way point.</summary>
    public SceneObject? arrow;
    /// <summary>Where the guide arrow points; the arrow's own behaviour reads it.</summary>
    public Transform? arrowTarget;
    public SceneObject? levelObject;
    public SceneObject? ActionCamera, levelKo, startupCamera, fadingImage;
    public AudioSource? audioSource;

    // State.
    public bool isGame;
    /// <summary>The row of enemy groups (its own type); <see cref="wave"/> and <see cref="executeOnce"/> read it.</summary>
    public readonly WaveProgress Waves = new();
    public int wave { get => Waves.wave; set => Waves.wave = value; }
    public bool executeOnce { get => Waves.executeOnce; set => Waves.executeOnce = value; }
    public bool lastMove;
    public bool lastObject;
    public bool DontMove, DontAttack, DontApplyDemage;
    public int enemylength;
    public bool executeOnceEquipWeapon;
    public bool levelcomplete;
    public bool isadshow;
    public bool CoinReward;
    /// <summary>The push after a dismount (its own type); <see cref="dismounting"/> reads it.</summary>
    public readonly DismountPush Dismount = new();
    public bool dismounting { get => Dismount.active; set => Dismount.active = value; }
    /// <summary>The clock (its own type: counting, formatting, running out).</summary>
    public readonly LevelClock Clock = new();
    public bool isSword;
    public bool Testing;

    private IPlayerRig? _rig;
    private SceneObject? _rigOwner;

    public const float EnemyRange = 8.0f;
    public const float SheatheSpeed = 2f;

    /// <summary>The clock value in seconds (read by the HUD, the report and tests).</summary>
    public int clock => Clock.seconds;

    public override void Awake() => instance = this;

    public override void Start()
    {
        SetTargetFrameRate();
        isadshow = true;
        if (SoundManager.Instance != null && SoundManager.Instance.backgroundMusic_audioSoruce is { } music)
        {
            music.volume = 1f;
            // A defeat stopped it: a retried level starts with music again, unless the player switched it off.
            if (!music.isPlaying && SettingsStore.GetInt(Helper.PlayerPerfs.MUSIC) == 0) music.Play();
        }
        DontApplyDemage = DontMove = DontAttack = false;
        audioSource = GetComponent<AudioSource>();
        if (cashTxt is not null) cashTxt.text = SettingsStore.GetInt(Helper.PlayerPerfs.CASH).ToString(CultureInfo.InvariantCulture);

        LevelManager.instance!.levelManger_Function();

        Clock.Start(LevelManager.instance.time, up: storyMode);
        InvokeRepeating(nameof(time_Fucntion), 0f, 1f);
        AudioListener.volume = SettingsStore.GetInt(Helper.PlayerPerfs.SOUND) == 0 ? 1f : 0f;
        TakeHorseStats();

        if (storyMode)
        {
            // Story figures come with the cut-scene's end, which applies the look sensitivity then.
            if (player != null) player = SceneObject.FindWithTag(Helper.Tags.PLAYER);
        }
        else
        {
            introductionPanel?.SetActive(true);
        }
        ApplyLookSensitivity();
    }

    /// <summary>The saved look sensitivity on the player's controls (the first-run value when none is saved).</summary>
    public void ApplyLookSensitivity()
    {
        if (Rig is { } rig) rig.lookSensitivity = SettingsStore.GetFloat(Helper.PlayerPerfs.SENSITIVITY, FirstRunDefaults.Sensitivity);
    }

    /// <summary>Frames per second the level asks of the window.</summary>
    public const int TargetFrameRate = 60;

    private static void SetTargetFrameRate()
    {
        if (GameHost.Current is { } host) host.Time.targetFrameRate = TargetFrameRate;
    }

    /// <summary>The spawned character's controller, or null while there is none.</summary>
    public IPlayerRig? Rig
    {
        get
        {
            if (player == null) { _rig = null; _rigOwner = null; return null; }
            bool stale = _rig is Component c && c.IsDestroyed;
            if (stale || !ReferenceEquals(_rigOwner, player)) { _rigOwner = player; _rig = player!.GetComponent<IPlayerRig>(); }
            return _rig;
        }
    }

    public override void Update()
    {
        SetTargetFrameRate();
        enemylength = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Length;

        // Before the player checks: a closing cut-scene switches the player off while the music fades.
        if (SoundManager.Instance != null && levelcomplete && SoundManager.Instance.backgroundMusic_audioSoruce is { } music)
            music.volume = MathUtil.Lerp(music.volume, 0.2f, Time.deltaTime);

        var rig = Rig;
        if (rig is null || !rig.isLive) return;

        if (!SheathingCheck(rig)) return;

        if (Testing)
            foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
                if (e.GetComponent<EnemyHealth>() is { } h) h.health = 0;

        if (enemylength == 0 && isGame) WaveAndVictoryCheck(rig);

        if (Dismount.Step(rig)) Invoke(nameof(DismountingFalse), DismountPush.Seconds);
    }

    /// <summary>Schedules the automatic sheathing; false when the rest of this frame is skipped.</summary>
    private bool SheathingCheck(IPlayerRig rig)
    {
        if (rig.isRiding || !rig.isStrafing) return true;
        float v = rig.velocity.Length();
        if (enemylength == 0)
        {
            if (v > SheatheSpeed)
            {
                if (executeOnceEquipWeapon) return false;
                ScheduleSheathing();
            }
            else
            {
                executeOnceEquipWeapon = false;
            }
        }
        else if (!EnemyInRange() && !executeOnceEquipWeapon && v > SheatheSpeed)
        {
            ScheduleSheathing();
        }
        return true;
    }

    private void ScheduleSheathing()
    {
        executeOnceEquipWeapon = true;
        CancelInvoke(nameof(Equip));
        Invoke(nameof(Equip), 0.5f);
    }

    private void WaveAndVictoryCheck(IPlayerRig rig)
    {
        var lm = LevelManager.instance!;
        var level = Level.Instance;
        if (!Waves.IsLast(lm.waves) && !Waves.executeOnce)
        {
            Waves.Advance(level, out var next);
            AddAudio(CameraPosition(), DataScript.Instance?.waveEndSound);
            if (next is not null)
            {
                arrowTarget = next;
                arrow?.SetActive(true);
            }
            return;
        }
        if (!lastMove) return;

        isGame = false;
        gamePlayPanel?.SetActive(false);
        if (level is not null && level.isMountingAnimal)
        {
            rig.CrossFade(States.Victory, 0.05f);
            Invoke(nameof(LevelComplete), 2f);
            if (!rig.isRiding)
            {
                rig.SetBool(Parameters.Victory, true);
                rig.EnableLookAtCamera();
            }
            rig.ResetTrigger(Parameters.WeakAttack);
        }
        else if (level is not null && level.hasLastCutScene)
        {
            Invoke(nameof(PlayLastCutScene), 2f);
        }
        else
        {
            Invoke(nameof(LevelComplete), 2f);
            rig.SetBool(Parameters.Victory, true);
            rig.EnableLookAtCamera();
            rig.ResetTrigger(Parameters.WeakAttack);
        }
    }

    private Vector3 CameraPosition() =>
        playerCamera != null ? playerCamera!.transform.position : player != null ? player!.transform.position : transform.position;

    /// <summary>The clock, every second of game time.</summary>
    public void time_Fucntion()
    {
        bool ranOut = Clock.Tick(isGame);
        if (timeTxt is not null) timeTxt.text = Clock.shown;
        if (ranOut)
        {
            LevelFailed();
            CancelInvoke(nameof(time_Fucntion));
        }
    }

    /// <summary>"{0:00}:{1:00}": 300 s shows as 05:00.</summary>
    public static string FormatClock(int minutes, int seconds) => LevelClock.Format(minutes, seconds);

    // ---- enemy tracking

    public bool EnemyInRange()
    {
        if (player == null) return false;
        var p = player!.transform.position;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
            if (Vector3.Distance(e.transform.position, p) < EnemyRange) return true;
        return false;
    }

    public void DisableEnemies()
    {
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<IEnemyBrains>() is not { } brains) continue;
            if (brains.hasMeleeBrain)
            {
                brains.SetMeleeBrainEnabled(false);
                brains.StopWalking();
            }
            else
            {
                brains.SetArcherBrainEnabled(false);
            }
        }
    }

    public void EnableEnmies()
    {
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<IEnemyBrains>() is not { } brains) continue;
            if (brains.hasMeleeBrain) brains.SetMeleeBrainEnabled(true);
            else brains.SetArcherBrainEnabled(true);
        }
    }

    // ---- buttons

    public void IntroductionPanel(int btn)
    {
        if (btn != 1) return;
        audioSource?.Play();
        if (!isGame) Rig?.CrossFade(States.HighBack, 0.25f);
        introductionPanel?.SetActive(false);
        isGame = true;
        HalvixQuenlyController.Instance?.ShowBanner_GamePlay();
    }

    public void StartGame()
    {
        gamePlayPanel?.SetActive(true);
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
            if (e.GetComponent<IEnemyBrains>() is { hasMeleeBrain: true } brains) brains.SetMeleeBrainEnabled(true);
        isGame = true;
    }

    public void GamePlayPanel(int btn)
    {
        if (btn != 1) return;
        audioSource?.Play();
        gamePlayPanel?.SetActive(false);
        pausePanel?.SetActive(true);
        Time.timeScale = 0f;
        AudioListener.volume = 0f;
    }

    public void Sensitivity(int btn)
    {
        if (SensitivityButtons.ValueFor(btn) is not float value) return;
        SettingsStore.SetFloat(Helper.PlayerPerfs.SENSITIVITY, value);
        SensitivityHud.MarkChosen(btn);
        var tagged = SceneObject.FindWithTag(Helper.Tags.PLAYER);
        if (tagged?.GetComponent<IPlayerRig>() is { } rig) rig.lookSensitivity = value;
    }

    public void PlayButton_Click()
    {
        if (SoundManager.Instance != null) SoundManager.Instance.PlayButtonClick();
    }

    // ---- story start (alternative entry bound in the scene)

    public void StartStoryModeLevel()
    {
        var spawn = levelObject!.transform.GetChild(0);
        player = Instantiate(DataScript.Instance!.players[0], spawn.position, spawn.rotation);
        ApplyLookSensitivity();
        // The weapon sets belong to the player's weapon code, which adds this method to the controller.
        gameObject.SendMessageNoArg("Use_Sword", requireReceiver: false);
        Invoke(nameof(StartLevel), 0.5f);
        levelObject.transform.Find("Enemies")?.GetChild(0).gameObject.SetActive(true);
    }

    public void StartLevel()
    {
        if (Rig is { } rig)
        {
            rig.SetInteger(Parameters.EquipItemID, 3);
            rig.SetTrigger(Parameters.EquipItem);
        }
        isGame = true;
    }

    // ---- utilities

    /// <summary>A one-shot sound at a position, from the scene's pooled sources (free again after the clip's length).</summary>
    public void AddAudio(Vector3 position, AudioClip? clip)
    {
        Content.Sounds.OneShotSources.Current?.Play(position, clip);
        Content.Sounds.MusicDucking.OnCue(clip);
    }

    public void RotateObjectToward(Transform obj, Transform toward)
    {
        var d = toward.position - obj.position;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-12f) return; // already there: no direction to face
        obj.rotation = MathUtil.LookRotation(Vector3.Normalize(d), Vector3.UnitY);
    }

    public SceneObject InstantiateObject(Prefab template, Transform t) => Instantiate(template, t.position, t.rotation);

    // ---- called by name from delayed calls

    /// <summary>Automatic sheathing, 0.5 s after it was scheduled.</summary>
    public void Equip()
    {
        if (!executeOnceEquipWeapon) return;
        var rig = Rig;
        if (rig is null) return;
        bool mountedState = rig.IsCurrentState(MountLayer, MountStates.A) || rig.IsCurrentState(MountLayer, MountStates.B) || rig.IsCurrentState(MountLayer, MountStates.C);
        if (mountedState && rig.isRiding && isGame)
        {
            executeOnceEquipWeapon = false;
            return;
        }
        rig.CrossFade(States.HighBack, 0.25f);
    }

    /// <summary>Ends the dismount push.</summary>
    public void DismountingFalse() => Dismount.End();

    /// <summary>The closing cut-scene instead of the victory pose.</summary>
    public void PlayLastCutScene()
    {
        Level.Instance?.lastCutScene?.SetActive(true);
        player?.SetActive(false);
    }
}
