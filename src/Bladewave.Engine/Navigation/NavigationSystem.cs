using System.Numerics;
using System.Runtime.InteropServices;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// The host's navigation: the walkable grid, path queries and the agents that follow paths.
/// The grid is rebuilt lazily from <see cref="StaticGeometry"/> and the registered sources
/// whenever it is marked dirty (scene loads do that). Agents move in game time after Update,
/// so a time scale of 0 holds them.
/// </summary>
public sealed class NavigationSystem : IEngineSystem
{
    private readonly LogSink? _log;
    private readonly List<INavGeometrySource> _sources = new();
    private readonly NavGeometry _collected = new();
    private readonly NavCrowd _crowd = new();
    private readonly List<long> _signatures = new();
    private readonly TimeState? _time;
    private NavGrid _grid;
    private bool _dirty = true;
    private int _version;
    private float _sinceCheck;
    // What the grid in hand was built from, so the same level loaded again takes it as it is.
    private readonly NavGeometry _builtFrom = new();
    private NavGridSettings? _builtWith;
    private string? _builtNote;

    internal readonly List<NavAgent> agents = new();

    public NavigationSystem(LogSink? log = null)
    {
        _log = log;
        _grid = new NavGrid(0, 0, Settings.cellSize, 0, 0, Settings.maxClimb, 0);
    }

    /// <summary>Registers on a host: the host's static colliders feed the grid; scene loads mark it dirty.</summary>
    public NavigationSystem(GameHost host) : this(host.Log)
    {
        _time = host.Time;
        host.Scenes.SceneLoaded += _ => MarkDirty();
        // Created after physics in the host, so the static colliders feed the grid from the start.
        if (host.Physics is { } physics) AddSource(new ColliderNavSource(physics, this, host.Time));
    }

    /// <summary>Seconds of real time between polls of the sources' signatures.</summary>
    public float changeCheckInterval { get; set; } = 0.5f;

    public NavGridSettings Settings { get; } = new();

    /// <summary>Shapes added by code (scene builders, tests); kept across rebuilds until cleared.</summary>
    public NavGeometry StaticGeometry { get; } = new();

    public NavPathfinder Pathfinder { get; } = new();

    public IReadOnlyList<NavAgent> Agents => agents;

    public bool IsDirty => _dirty;

    /// <summary>The current grid, rebuilt first if something marked it dirty.</summary>
    public NavGrid Grid
    {
        get
        {
            if (_dirty) Rebuild();
            return _grid;
        }
    }

    public void AddSource(INavGeometrySource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
        _dirty = true;
    }

    public void RemoveSource(INavGeometrySource source)
    {
        if (_sources.Remove(source)) _dirty = true;
    }

    /// <summary>The static scene changed; the next query or agent step rebuilds the grid.</summary>
    public void MarkDirty() => _dirty = true;

    public void Rebuild()
    {
        _dirty = false;
        _collected.Clear();
        _collected.AddFrom(StaticGeometry);
        _signatures.Clear();
        foreach (var s in _sources)
        {
            _signatures.Add(SafeSignature(s));
            try { s.Collect(_collected); }
            catch (Exception ex) { _log?.Error($"{ex.GetType().Name} in navigation source {s.GetType().Name}: {ex.Message}", ex); }
        }
        if (_builtWith is not null && _builtWith.BuildsSameGrid(Settings) && SameBits(_builtFrom, _collected))
        {
            // The same floors and obstacles, bit for bit (a level retried or played again): the
            // grid is a function of them, so it is the grid in hand, under a new version.
            _grid.Version = ++_version;
        }
        else
        {
            _grid = NavGridBuilder.Build(_collected, Settings, ++_version, out _builtNote);
            _builtFrom.Clear();
            _builtFrom.AddFrom(_collected);
            _builtWith = Settings.Clone();
        }
        Pathfinder.MaxSearchNodes = Settings.maxSearchNodes;
        if (_builtNote is not null) _log?.Info($"Navigation grid: {_builtNote}.");
    }

    private static bool SameBits(NavGeometry a, NavGeometry b) =>
        SameBits(a.Floors, b.Floors) && SameBits(a.Obstacles, b.Obstacles);

    private static bool SameBits(List<NavFootprint> a, List<NavFootprint> b) =>
        MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(a)).SequenceEqual(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(b)));

    /// <summary>Plans between two points; true only for a complete path, which is written to <paramref name="path"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) =>
        Pathfinder.FindPath(Grid, from, to, path, Settings.startSnapDistance, Settings.destinationSnapDistance);

    /// <summary>Nearest walkable point within a distance of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit) =>
        Grid.SamplePosition(point, maxDistance, out hit);

    /// <summary>Whether an agent could walk straight from one point to the other.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Grid.LineOfSight(from, to);

    /// <summary>Marks the grid dirty when a source reports different geometry; true when it did.</summary>
    public bool CheckSources()
    {
        if (_dirty) return true;
        for (int i = 0; i < _sources.Count; i++)
            if (i >= _signatures.Count || SafeSignature(_sources[i]) != _signatures[i]) { _dirty = true; return true; }
        return false;
    }

    private long SafeSignature(INavGeometrySource s)
    {
        try { return s.Signature(); }
        catch (Exception ex)
        {
            _log?.Error($"{ex.GetType().Name} in navigation source {s.GetType().Name}: {ex.Message}", ex);
            return 0;
        }
    }

    internal void Register(NavAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => agents.Remove(agent);

    void IEngineSystem.AnimationStep(float dt)
    {
        if (!(dt > 0f) || agents.Count == 0) return;
        _crowd.Step(this, Grid, dt);
    }

    void IEngineSystem.LateStep(float dt)
    {
        if (_sources.Count == 0) return;
        _sinceCheck += _time?.unscaledDeltaTime ?? dt;
        if (_sinceCheck < changeCheckInterval) return;
        _sinceCheck = 0f;
        CheckSources();
    }

    void IEngineSystem.SceneUnloading() => MarkDirty();
}
