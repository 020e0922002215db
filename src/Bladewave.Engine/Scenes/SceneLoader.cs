/*
 * Keeps the known scene definitions and swaps the world's active scene for one of them. LoadAsync
 * and Load queue a handle that ProcessPending moves forward, while LoadImmediately skips the
 * queue; both routes end in Activate, which tears down the old scene and builds the new one.
 * Asking for an unregistered scene logs an error and leaves the active scene as it is.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;

namespace Bladewave.Engine.Scenes;

/// <summary>Scene registry and loading. Scene switches happen only at frame boundaries.</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly LogSink _log;
    private readonly Func<long> _frame;
    private readonly List<SceneDefinition> _definitions = new();
    private readonly Queue<SceneLoadHandle> _pending = new();

    internal SceneLoader(World world, LogSink log, Func<long> frame)
    {
        _world = world;
        _log = log;
        _frame = frame;
    }

    public event Action<Scene>? SceneLoaded;
    internal event Action? SceneUnloading;

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;
    public string ActiveSceneName => _world.ActiveScene.name;
    public int ActiveSceneIndex => _world.ActiveScene.buildIndex;
    public Scene ActiveScene => _world.ActiveScene;
    public bool HasPendingLoad => _pending.Count > 0;

    public void Register(int buildIndex, string name, Action build)
    {
        // Index and name each stay unique, so one registration can displace two: adding (2,
        // "Cave") drops both (2, "Arena") and (5, "Cave").
        _definitions.RemoveAll(d => d.BuildIndex == buildIndex || d.Name == name);
        _definitions.Add(new SceneDefinition(buildIndex, name, build));
        _definitions.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public SceneDefinition? Find(int buildIndex) => _definitions.Find(d => d.BuildIndex == buildIndex);
    public SceneDefinition? Find(string name) => _definitions.Find(d => d.Name == name);

    public SceneLoadHandle LoadAsync(int buildIndex) => Request(Find(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public SceneLoadHandle LoadAsync(string name) => Request(Find(name), name);

    /// <summary>Loads at the end of this frame.</summary>
    public void Load(int buildIndex) => LoadAsync(buildIndex);
    public void Load(string name) => LoadAsync(name);

    private SceneLoadHandle Request(SceneDefinition? def, string asked)
    {
        // A handle for an unknown scene is returned but not queued, so its progress stays at 0.
        var handle = new SceneLoadHandle(def, _frame());
        if (def is null)
        {
            _log.Error($"Scene '{asked}' is not registered; nothing loaded.");
            return handle;
        }
        _pending.Enqueue(handle);
        return handle;
    }

    /// <summary>Frame boundary: advances the first pending load and activates it when allowed.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        var h = _pending.Peek();
        // A load requested while the frame counter reads 10 stays at 0.5 until the counter reaches
        // 11.
        if (_frame() <= h.RequestedFrame) { h.progress = 0.5f; return; }
        h.progress = 0.9f;
        // A handle that is held back stays at the head of the queue, so later loads wait behind
        // it.
        if (!h.AllowActivation) return;
        // Dequeued before activation, so HasPendingLoad no longer counts this load while the
        // unload, build and loaded callbacks run.
        _pending.Dequeue();
        Activate(h.Target!);
        h.progress = 1f;
        h.isDone = true;
    }

    /// <summary>Replaces the active scene right now (host start-up and tests).</summary>
    public void LoadImmediately(string name)
    {
        var def = Find(name);
        if (def is null) { _log.Error($"Scene '{name}' is not registered; nothing loaded."); return; }
        Activate(def);
    }

    public void LoadImmediately(int buildIndex)
    {
        var def = Find(buildIndex);
        if (def is null) { _log.Error($"Scene '{buildIndex}' is not registered; nothing loaded."); return; }
        Activate(def);
    }

    private void Activate(SceneDefinition def)
    {
        // Raised before the old scene is destroyed and while it is still the active one, so
        // subscribers can still reach it.
        SceneUnloading?.Invoke();
        _world.DestroyScene(_world.ActiveScene);
        var scene = new Scene(def.Name, def.BuildIndex);
        _world.ActiveScene = scene;
        _world.BuildingScene = scene;
        _world.BeginConstruction();
        try
        {
            def.Build();
        }
        catch (Exception ex)
        {
            // A failed build is logged, not rethrown: the new scene stays active with whatever was
            // built so far, and SceneLoaded is still raised.
            _log.Error($"Building scene '{def.Name}' failed: {ex.Message}", ex);
        }
        finally
        {
            // In a finally block so that construction mode ends even when the build throws.
            _world.BuildingScene = null;
            _world.EndConstruction();
        }
        _log.Info($"Scene '{def.Name}' ({def.BuildIndex}) loaded.");
        SceneLoaded?.Invoke(scene);
    }
}
