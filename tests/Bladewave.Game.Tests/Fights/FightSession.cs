using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Enemies;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Fights;

/// <summary>
/// A real run of one level (the game's own session, scenes, prefabs and level files), started with
/// the introduction button and driven by scripted keys and mouse, as a person at the desk would.
/// </summary>
public sealed class FightSession : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-fight-" + Guid.NewGuid().ToString("N"));

    public GameSession Session { get; }
    public ScriptedInputBackend Keys { get; } = new();
    public float FrameTime { get; set; }

    public FightSession(int level = 1, bool story = false, int seed = 3, float frameTime = 1f / 60f, Action<FightSession>? beforeStart = null, AdsMode ads = AdsMode.Off)
    {
        FrameTime = frameTime;
        var options = new LaunchOptions { Headless = true, Level = level, Story = story, Seed = seed, DataDir = _dir, Ads = ads };
        Session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        Session.Host.Input.backend = Keys;
        Session.Host.MakeCurrent();
        beforeStart?.Invoke(this);
        Step();
        GM.IntroductionPanel(1);
        // The start landing ends by switching the HUD and the enemies on.
        if (!RunUntil(() => GM.isGame && GM.gamePlayPanel is { activeInHierarchy: true }, 12f)) throw new InvalidOperationException("the level never started");
    }

    public GameManager GM => GameManager.instance!;
    public SceneObject Player => GM.player!;
    public Players.PlayerCombatInput Combat => Players.PlayerCombatInput.instance!;

    public void Step() => Session.Frame(FrameTime, FrameTime);

    public void Run(float seconds)
    {
        for (float t = 0; t < seconds - 1e-6f; t += FrameTime) Step();
    }

    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (float t = 0; t < seconds; t += FrameTime)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Tap(KeyCode key)
    {
        Keys.Tap(key);
        Step();
    }

    public IReadOnlyList<SceneObject> LiveEnemies() =>
        SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Where(e => e.activeInHierarchy).ToList();

    /// <summary>
    /// Sets the player down facing <paramref name="enemy"/> from <paramref name="distance"/> metres;
    /// every other enemy's brain is switched off and, unless <paramref name="enemyActs"/>, the level holds attacks back.
    /// </summary>
    public void FaceOff(SceneObject enemy, float distance, bool enemyActs = false)
    {
        foreach (var e in LiveEnemies())
            if (e != enemy && e.GetComponent<EnemyAI_2>() is { } b) b.enabled = false;
        if (enemy.GetComponent<EnemyAI_2>() is { } own) own.enabled = true;
        GM.DontAttack = !enemyActs;
        var at = enemy.transform.position;
        var dir = Vector3.Normalize(MathUtil.Flat(Player.transform.position - at) is var d && d.LengthSquared() > 1e-4f ? d : Vector3.UnitZ);
        Player.transform.position = at + dir * distance;
        Player.transform.rotation = MathUtil.LookRotation(-dir, Vector3.UnitY);
        if (Player.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.velocity = Vector3.Zero;
        Step();
    }

    public void Dispose()
    {
        Session.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
