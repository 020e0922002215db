using System.Numerics;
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
    private NavGrid _grid;
    private bool _dirty = true;
    private int _version;

    internal readonly List<NavAgent> agents = new();

    public NavigationSystem(LogSink? log = null)
    {
        _log = log;
        _grid = new NavGrid(0, 0, Settings.cellSize, 0, 0, Settings.maxClimb, 0);
    }

    /// <summary>Registers on a host: scene loads mark the grid dirty.</summary>
    public NavigationSystem(GameHost host) : this(host.Log)
    {
        host.Scenes.SceneLoaded += _ => MarkDirty();
    }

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
        foreach (var s in _sources)
        {
            try { s.Collect(_collected); }
            catch (Exception ex) { _log?.Error($"{ex.GetType().Name} in navigation source {s.GetType().Name}: {ex.Message}", ex); }
        }
        _grid = NavGridBuilder.Build(_collected, Settings, ++_version, out var note);
        Pathfinder.MaxSearchNodes = Settings.maxSearchNodes;
        if (note is not null) _log?.Info($"Navigation grid: {note}.");
    }

    /// <summary>Plans between two points; true only for a complete path, which is written to <paramref name="path"/>.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath path) =>
        Pathfinder.FindPath(Grid, from, to, path, Settings.startSnapDistance, Settings.destinationSnapDistance);

    /// <summary>Nearest walkable point within a distance of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 hit) =>
        Grid.SamplePosition(point, maxDistance, out hit);

    /// <summary>Whether an agent could walk straight from one point to the other.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to) => Grid.LineOfSight(from, to);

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

    void IEngineSystem.SceneUnloading() => MarkDirty();
}
