using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;

namespace Bladewave.Game.Tests.Hooks;

/// <summary>Records the messages the hooks send to the animated object.</summary>
public sealed class MessageRecorder : Behaviour
{
    public readonly List<string> calls = new();
    public void Begin() => calls.Add("Begin");
    public void End() => calls.Add("End");
    private void Lean(float value) => calls.Add("Lean " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

/// <summary>
/// An animated enemy object on a bare host: an "Idle" state and a one-second "Attack" state that
/// carries the hook under test, an enemy weapon with a box volume, and a message recorder.
/// </summary>
public sealed class HookRig : IDisposable
{
    public GameHost Host { get; }
    public SceneObject Enemy { get; }
    public Animator Anim { get; }
    public BoxCollider Volume { get; }
    public MessageRecorder Recorder { get; }
    public List<string> Errors { get; } = new();

    public HookRig(StateHook hook, bool loop = false)
    {
        Host = new GameHost(new GameHostOptions { Seed = 3, FixedFrameTime = 0.01f, LogToConsole = false });
        Host.MakeCurrent();
        Host.Log.Written += l => { if (l.Level == LogLevel.Error) Errors.Add(l.Text); };
        var c = new AnimatorController("HookTest").AddTrigger("attack").AddTrigger("stop");
        var l = c.AddLayer("Base");
        l.AddState("Idle", new AnimationClip("Idle", 1f, loop: true))
         .AddState("Attack", new AnimationClip("Attack", 1f, loop: loop), s => s.Hook(hook))
         .DefaultState("Idle");
        l.AddTransition("Idle", "Attack", t => t.If("attack").Duration(0f));
        l.AddTransition("Attack", "Idle", t => t.If("stop").Duration(0f));
        Enemy = new SceneObject("Enemy");
        Anim = Enemy.AddComponent<Animator>();
        Anim.controller = c;
        var settings = Enemy.AddComponent<EnemySettings>();
        settings.enemyType = EnemySettings.EnemyType.Axe; // no kind set-up to replace the test set
        var weapon = new SceneObject("Axe", Enemy.transform);
        Volume = weapon.AddComponent<BoxCollider>();
        Volume.isTrigger = true;
        Volume.enabled = false;
        settings.enemyWeapon = weapon;
        Recorder = Enemy.AddComponent<MessageRecorder>();
        Host.Step();
    }

    /// <summary>Normalised time of the current state of layer 0.</summary>
    public float Time => Anim.GetCurrentState(0).normalizedTime;

    public void Dispose() => Host.Dispose();
}
