using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Input;
using Bladewave.Engine.Navigation;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.UI;

namespace Bladewave.Engine.Hosting;

/// <summary>
/// Owns one engine instance and runs its frames on the calling thread. Order within a frame:
/// <list type="number">
/// <item>input sampled; UI pointer and keyboard handling (click listeners);</item>
/// <item>pending Start calls; fixed steps as the accumulated game time needs: FixedUpdate, each
/// system's FixedStep (physics, triggers), sequences waiting for a fixed step;</item>
/// <item>pending Start calls; Update; due delayed and repeating calls; due sequences;</item>
/// <item>each system's AnimationStep (state machines, transitions, clip events, hooks);</item>
/// <item>LateUpdate; each system's LateStep; end-of-frame destruction; scene switch if one is
/// ready; settings store flushed if dirty;</item>
/// <item>rendering (desktop only) reads the scene and never changes it.</item>
/// </list>
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] private static GameHost? _current;

    private readonly List<IEngineSystem> _systems = new();
    private bool _disposed;

    public GameHost(GameHostOptions? options = null)
    {
        Options = options ?? new GameHostOptions();
        Log = new LogSink(Options.LogToConsole);
        if (Options.DataDirectory is not null)
        {
            try { Directory.CreateDirectory(Options.DataDirectory); }
            catch (Exception ex) { Log.Error($"Data folder {Options.DataDirectory} cannot be made: {ex.Message}"); }
            Log.OpenFile(Path.Combine(Options.DataDirectory, "bladewave.log"));
        }
        Time = new TimeState();
        Random = new RandomSource(Options.Seed);
        World = new World(Log, Time);
        Settings = new KeyValueStore(Options.DataDirectory is null ? null : Path.Combine(Options.DataDirectory, "settings.json"), Log);
        Settings.Clock = () => Time.unscaledTimeAsDouble;
        Scenes = new SceneLoader(World, Log, () => Time.frameCount);
        Physics = AddSystem(new PhysicsSystem(World));
        Scenes.SceneUnloading += () => { foreach (var s in _systems) s.SceneUnloading(); };
        Animation = AddSystem(new AnimationSystem(Time));
        Input = new InputState(Time, Log);
        Audio = AddSystem(new AudioSystem(Time, Options.Seed, Options.AudioSampleRate));
        Ui = AddSystem(new UiSystem(Input));
        Navigation = AddSystem(new NavigationSystem(this));
        _current = this;
    }

    /// <summary>The host whose frame is running on this thread (or the last one created here).</summary>
    public static GameHost? Current => _current;

    public static GameHost RequireCurrent() =>
        _current ?? throw new InvalidOperationException("No GameHost is running on this thread.");

    public GameHostOptions Options { get; }
    public LogSink Log { get; }
    public TimeState Time { get; }
    public RandomSource Random { get; }
    public World World { get; }
    public KeyValueStore Settings { get; }
    public SceneLoader Scenes { get; }
    public AnimationSystem Animation { get; }
    /// <summary>Input layer; sampled once at the start of every frame.</summary>
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public NavigationSystem Navigation { get; }
    public PhysicsSystem Physics { get; }

    /// <summary>Extra services by type (input, audio, UI, ads...) that layers above register.</summary>
    public ServiceRegistry Services { get; } = new();

    public bool QuitRequested { get; private set; }
    public event Action? QuitRequestedEvent;

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Makes this host current on the calling thread (for code that runs between frames).</summary>
    public void MakeCurrent() => _current = this;

    public void Quit()
    {
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    /// <summary>One frame of the fixed frame time.</summary>
    public void Step() => Frame(Options.FixedFrameTime, Options.FixedFrameTime);

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs fixed-time frames covering this many seconds of frame time (unscaled).</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Options.FixedFrameTime - 1e-4f);
        StepFrames(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or the limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Options.FixedFrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>One frame. <paramref name="realDelta"/> is wall time since the last frame.</summary>
    public void Frame(float frameDelta, float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var previous = _current;
        _current = this;
        try
        {
            RunFrame(frameDelta, realDelta);
        }
        finally
        {
            _current = previous ?? this;
        }
    }

    private void RunFrame(float frameDelta, float realDelta)
    {
        var t = Time;
        float unscaled = Math.Clamp(frameDelta, 0f, t.maximumDeltaTime);
        t.frameCount++;
        t.unscaledDeltaTime = unscaled;
        t.frameDeltaTime = unscaled * t.timeScale;
        t.unscaledTimeAsDouble += unscaled;
        t.realtimeSinceStartupAsDouble += Math.Max(0f, realDelta);
        t.timeAsDouble += t.frameDeltaTime;

        // 0. Input sampled once for the frame; UI pointer and keys (click listeners run here).
        Input.BeginFrame();
        Ui.ProcessInput();

        // 1. Fixed steps.
        World.Lifecycle.RunPendingStarts();
        t.fixedAccumulator += t.frameDeltaTime;
        int steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-9)
        {
            if (steps == t.maximumFixedStepsPerFrame) { t.fixedAccumulator = 0; break; }
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTimeAsDouble += t.fixedDeltaTime;
            t.inFixedStep = true;
            World.Lifecycle.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 0, t.fixedDeltaTime);
            World.Sequences.RunFixed();
            t.inFixedStep = false;
            steps++;
        }

        // 2. Update, delayed calls, sequences.
        World.Lifecycle.RunPendingStarts();
        World.Lifecycle.RunUpdate();
        World.Scheduler.RunDue();
        World.Sequences.RunFrame();

        // 3. Animation.
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 1, t.frameDeltaTime);

        // 4. LateUpdate, late systems, destruction, scene switch, settings.
        World.Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) SafeSystem(_systems[i], 2, t.frameDeltaTime);
        World.FlushDestroys();
        Scenes.ProcessPending();
        if (Settings.IsDirty) Settings.Save();
    }

    private void SafeSystem(IEngineSystem s, int phase, float dt)
    {
        try
        {
            switch (phase)
            {
                case 0: s.FixedStep(dt); break;
                case 1: s.AnimationStep(dt); break;
                default: s.LateStep(dt); break;
            }
        }
        catch (Exception ex)
        {
            Log.Error($"{ex.GetType().Name} in system {s.GetType().Name}: {ex.Message}", ex);
        }
    }

    /// <summary>
    /// Flushes settings and closes the log; the host cannot run frames afterwards. Its objects then
    /// compare equal to null, so stale static references held by game code read as absent.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Settings.Flush();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        // Static singletons of game code may still point at this host's objects: make them read as gone.
        World.MarkAllDestroyed();
        Log.Dispose();
        if (ReferenceEquals(_current, this)) _current = null;
    }
}
