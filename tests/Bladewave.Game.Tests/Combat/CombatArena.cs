/*
 * Builds and owns a game host for combat tests and points the static DataScript.Instance and
 * GameManager.instance at its own objects. The constructor goes from host to floor and navigation,
 * shared data, level controller with HUD, and player, then runs one step. Tests spawn enemies with
 * Enemy, step Host, and read the results through the static getters, the player properties and
 * Errors. As the two instances are static, game code sees those of the arena built last.
 * EnemyCounter keeps the enemy count current while the level controller is disabled.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Physics;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Enemies;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;

namespace Bladewave.Game.Tests.Combat;

/// <summary>
/// A headless fight: a flat walkable floor, the level controller (its own start-up off, the level
/// running), the asset holder with names, sounds and pick-ups, HUD widgets, a player with health,
/// a body and an animator whose attack layer (5) has every state enemies test, and enemies built
/// by the real prefabs.
/// </summary>
public sealed class CombatArena : IDisposable
{
    public GameHost Host { get; }
    public GameManager GM { get; }
    public DataScript Data { get; }
    public SceneObject Player { get; }
    public PlayerHealth PlayerHealth { get; }
    public Animator PlayerAnim { get; }
    public AnimatorPlayerCombatView PlayerView { get; }
    /// <summary>
    /// Filled by the log handler that the constructor attaches: Errors takes lines of level Error,
    /// Infos takes lines of the other levels.
    /// </summary>
    public List<string> Errors { get; } = new();
    public List<string> Infos { get; } = new();

    /// <summary>
    /// Half the side of the walkable square. With 15 the navigation floor runs from -15 to 15 on
    /// both axes, while the floor collider is 2 * 15 + 10 = 40 wide and so reaches 5 further on
    /// each side.
    /// </summary>
    public const float Half = 15f;

    /// <summary>States of the test player's attack layer (5) and its base layer.</summary>
    public static readonly string[] PlayerLayer5 =
    {
        "Empty", "A", "B", "C", "kick_ko", "Superpunch", "Hit1", "Hit2", "Sword_Hit_L_1", "Sword_Hit_L_2", "Sword_Hit_R_2",
        "Sword_Hit_C_1", "KnockDown", "StandingUp", "Dead", "SwordLastAttack1", "SwordLastAttack2",
    };

    /// <summary>
    /// Built once, on first use, and then given to the test figure of each arena.
    /// </summary>
    private static readonly Lazy<AnimatorController> PlayerController = new(() =>
    {
        var c = new AnimatorController("TestPlayer").AddTrigger("standingUp");
        var b = c.AddLayer("Base");
        foreach (var s in new[] { "Idle", "Hit1", "Hit2", "Sword_Hit_L_1", "Sword_Hit_C_1", "Sword_Hit_R_2", "Death" })
            b.AddState(s, new AnimationClip(s, 0.5f, loop: s == "Idle"));
        b.DefaultState("Idle");
        // Base has index 0 and these fillers take 1 to 4, so the layer added next gets index 5,
        // the one PlayerState5 plays on. Adding or dropping a layer here would shift it.
        for (int i = 1; i < 5; i++) c.AddLayer("L" + i).AddState("Empty", null);
        var five = c.AddLayer("Attack");
        // The clips loop and no transitions are defined, so a state played on this layer holds
        // until something plays another. Empty has no clip.
        foreach (var s in PlayerLayer5) five.AddState(s, s == "Empty" ? null : new AnimationClip(s, 5f, loop: true));
        five.DefaultState("Empty");
        return c;
    });

    /// <param name="rosterPlayer">Use the shipped character (controller kit, real animation set) instead of the test figure.</param>
    public CombatArena(int seed = 7, float frameTime = 1f / 60f, bool rosterPlayer = false)
    {
        Host = new GameHost(new GameHostOptions { Seed = seed, FixedFrameTime = frameTime, LogToConsole = false });
        Host.MakeCurrent();
        // Attached before any content is built, so errors logged during set-up also land in
        // Errors.
        Host.Log.Written += l => (l.Level == LogLevel.Error ? Errors : Infos).Add(l.Text);
        Host.Navigation.StaticGeometry.AddFloor(NavFootprint.Rect(new Vector2(-Half), new Vector2(Half)));
        Host.Navigation.MarkDirty();
        var floor = SceneObject.Create("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().size = new Vector3(2 * Half + 10, 1, 2 * Half + 10);

        Data = new SceneObject("DataScript").AddComponent<DataScript>();
        DataScript.Instance = Data;
        Data.enemynames.AddRange(["Thug", "Brawler", "Swordsman"]);
        Data.PlayerName.AddRange(["Kael", "Ronan", "Nyra"]);
        Data.weapons.AddRange(EnemyPrefabs.WeaponPickups());
        var lib = SoundLibrary.Shared;
        Data.EnemyDeathSound = lib[SoundCue.EnemyDeath];
        Data.playerDeathSoundEffect = lib[SoundCue.DeathMale];
        Data._femaleDeathSound = lib[SoundCue.DeathFemale];
        Data.dropClip = lib[SoundCue.BodyFall];
        Data.dustEffect = CombatEffects.Dust;

        var gmObject = new SceneObject("GameManager");
        GM = gmObject.AddComponent<GameManager>();
        GM.enabled = false; // its level start-up is the level's business; the level is simply running here
        GameManager.instance = GM;
        GM.isGame = true;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        GM.playerHealthBar = new SceneObject("PlayerBar", canvas.transform).AddComponent<Image>();
        GM.playerHealthPercentageTxt = new SceneObject("PlayerPercent", canvas.transform).AddComponent<Label>();
        GM.playerNameTxt = new SceneObject("PlayerName", canvas.transform).AddComponent<Label>();
        GM.enemyfillImg = new SceneObject("EnemyBar", canvas.transform).AddComponent<Image>();
        GM.enemyPercentageTxt = new SceneObject("EnemyPercent", canvas.transform).AddComponent<Label>();
        GM.enemyNameTxt = new SceneObject("EnemyName", canvas.transform).AddComponent<Label>();
        // Disabling GM switches off that component alone; the counter on the same object still
        // gets its updates.
        gmObject.AddComponent<EnemyCounter>();

        if (rosterPlayer)
        {
            Player = Bladewave.Game.Content.Characters.PlayerRoster.Build(Bladewave.Game.Content.Characters.PlayerRoster.Characters[0]);
            CombatContent.EquipPlayer(Player);
            PlayerHealth = Player.GetComponent<PlayerHealth>()!;
            PlayerAnim = Player.GetComponentInChildren<Animator>(true)!;
        }
        else
        {
            Player = new SceneObject("Kael") { tag = Helper.Tags.PLAYER };
            PlayerAnim = Player.AddComponent<Animator>();
            PlayerAnim.controller = PlayerController.Value;
            PlayerHealth = Player.AddComponent<PlayerHealth>();
            var capsule = Player.AddComponent<CapsuleCollider>();
            capsule.height = 1.8f;
            capsule.radius = 0.3f;
            capsule.center = new Vector3(0, 0.9f, 0);
            var body = Player.AddComponent<Rigidbody>();
            (body.mass, body.drag, body.freezeRotation) = (10f, 1f, true);
        }
        // Added after the branches, because the animator it looks at exists by then for both kinds
        // of player.
        PlayerView = Player.AddComponent<AnimatorPlayerCombatView>();
        GM.player = Player;
        // Runs one frame so that the components added above have started before a test uses them.
        Host.Step();
    }

    public SceneObject Enemy(EnemyKind kind, Vector3 position, EnemyConfig? settings = null, float yaw = 180f, string? name = null)
    {
        // The prefabs are built without naming a host, so this arena's host is made current first,
        // in case another one has taken its place since the constructor ran.
        Host.MakeCurrent();
        var e = EnemyPrefabs.Build(kind, settings, name);
        // The pose is set after Build but before any step, so the enemy's first update already
        // sees it. The default yaw is half a turn, which makes an enemy face the opposite way to
        // the unrotated test figure.
        e.transform.position = position;
        e.transform.eulerAngles = new Vector3(0, yaw, 0);
        return e;
    }

    /// <summary>
    /// The ! only quiets the compiler: on an object without the component these getters hand back
    /// null, and the caller fails where it first uses the result.
    /// </summary>
    public static EnemyAI_2 Brain(SceneObject e) => e.GetComponent<EnemyAI_2>()!;
    public static EnemyHealth Health(SceneObject e) => e.GetComponent<EnemyHealth>()!;
    public static EnemySettings Settings(SceneObject e) => e.GetComponent<EnemySettings>()!;
    public static Animator Anim(SceneObject e) => e.GetComponentInChildren<Animator>(true)!;

    /// <summary>Puts the player's attack layer in a state and lets the animator take it.</summary>
    public void PlayerState5(string state)
    {
        // The name has to be a state of layer 5; for the test figure those are the names in
        // PlayerLayer5.
        PlayerAnim.Play(state, 5);
        Host.Step();
    }

    /// <summary>
    /// Counts the one-shot objects that exist at this moment, so a sound whose object is already
    /// gone is missed. With a null clip each of them counts; with a name, an object that has no
    /// source or no clip does not match.
    /// </summary>
    public int OneShotSounds(string? clip = null) =>
        Host.World.AllObjects().Count(o => o.name == "OneShotAudio" && (clip is null || o.GetComponent<Bladewave.Engine.Audio.AudioSource>()?.clip?.name == clip));

    public void Dispose()
    {
        // A fight may leave the time scale changed, for example in a hit stop, and it is set
        // through a static, so it goes back to 1 before the host is disposed.
        Time.timeScale = 1f;
        Host.Dispose();
    }
}

/// <summary>The level controller's per-frame enemy count, which the arena's disabled controller does not run.</summary>
public sealed class EnemyCounter : Behaviour
{
    public override void Update()
    {
        // Counts anew by tag on each update, so the number follows spawns and removals without
        // events. With no GameManager instance it does nothing.
        if (GameManager.instance is { } gm) gm.enemylength = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Length;
    }
}
