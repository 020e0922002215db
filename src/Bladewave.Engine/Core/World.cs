/*
 * Keeps the registered objects of one host and wires up the services that act on them, which share
 * its clock and log. Destruction runs in stages: ScheduleDestroy only queues, FlushDestroys moves
 * due timed entries into the end-of-frame queue and drains it, and DestroyNow tears down an
 * object's subtree or a single component. Destroyed objects are flagged first and swept from the
 * list later, so code that reads the list between those points must check IsDestroyed.
 */
using System.Numerics;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Engine.Core;

/// <summary>Everything that lives in the scenes of one host: objects, tags, lifecycle, timers, destruction.</summary>
public sealed class World
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<(EngineObject obj, double due)> _timedDestroy = new();
    private readonly List<EngineObject> _destroyAtEnd = new();
    /// <summary>
    /// Set by DestroyObject when a flagged object may still sit in _objects, so a flush sweeps the
    /// list once for the whole batch and skips the sweep when nothing was destroyed.
    /// </summary>
    private bool _hasDestroyedInList;
    private readonly Stack<List<SceneObject>> _subtreePool = new();
    private readonly Stack<List<Component>> _componentPool = new();
    private long _nextId;

    internal readonly TagIndex Tags = new();
    internal readonly Lifecycle Lifecycle;
    internal readonly DelayedCalls Scheduler;
    internal readonly SequenceRunner Sequences;
    internal readonly Messages Messages;

    public LogSink Log { get; }
    public TimeState Time { get; }

    internal Scene ActiveScene = new("Untitled", -1);
    internal readonly Scene PersistentScene = new("KeptAcrossScenes", -1);
    internal Scene? BuildingScene;
    /// <summary>
    /// While a scene is being built its objects go there; otherwise they join the active scene.
    /// </summary>
    internal Scene SceneForNewObjects => BuildingScene ?? ActiveScene;

    internal World(LogSink log, TimeState time)
    {
        Log = log;
        Time = time;
        Lifecycle = new Lifecycle(this);
        Scheduler = new DelayedCalls(this);
        Sequences = new SequenceRunner(this);
        Messages = new Messages(this);
    }

    public int ObjectCount { get { int n = 0; foreach (var o in _objects) if (!o.IsDestroyed) n++; return n; } }
    public int PendingSequenceCount => Sequences.Count;
    public int PendingDelayedCallCount => Scheduler.Count;

    /// <summary>Live objects in creation order (a copy).</summary>
    public List<SceneObject> AllObjects()
    {
        var list = new List<SceneObject>(_objects.Count);
        foreach (var o in _objects) if (!o.IsDestroyed) list.Add(o);
        return list;
    }

    internal long NextCreationId() => ++_nextId;

    internal void Register(SceneObject o)
    {
        _objects.Add(o);
        Tags.Add(o);
    }

    internal SceneObject? FindByName(string name)
    {
        // Scans in registration order, so among active objects that share a name the earliest
        // registered wins.
        foreach (var o in _objects) if (!o.IsDestroyed && o.activeInHierarchy && o.name == name) return o;
        return null;
    }

    public void BeginConstruction() => Lifecycle.BeginConstruction();
    public void EndConstruction() => Lifecycle.EndConstruction();

    internal SceneObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent)
    {
        // The matching EndConstruction sits in the finally block, so a prefab that throws while
        // building cannot leave construction open.
        Lifecycle.BeginConstruction();
        try
        {
            var o = prefab.Build();
            // Parenting comes first and keeps the world pose, which rescales the local scale so
            // the prefab keeps its size under a scaled parent. Position and rotation are then set
            // as world values, converted through that parent.
            if (parent is not null) o.transform.SetParent(parent, true);
            o.transform.position = position;
            o.transform.rotation = rotation;
            return o;
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
    }

    /// <summary>Moves a root object (and its subtree) out of the active scene so scene loads keep it.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        var root = o.transform.root.gameObject;
        root.SetSceneRecursive(PersistentScene);
    }

    internal void ScheduleDestroy(EngineObject obj, float seconds)
    {
        // Zero or negative delays wait for the next flush rather than acting here. Others are due
        // in game time: 2.5 seconds asked for at time 10 gives 12.5, and the first flush at or
        // after that takes it.
        if (seconds <= 0f) _destroyAtEnd.Add(obj);
        else _timedDestroy.Add((obj, Time.timeAsDouble + seconds));
    }

    /// <summary>End of frame: due timed destructions, then everything marked this frame.</summary>
    internal void FlushDestroys()
    {
        if (_timedDestroy.Count > 0)
        {
            double now = Time.timeAsDouble;
            // Runs backwards so RemoveAt shifts only entries already visited. Entries due together
            // are therefore queued last-added first.
            for (int i = _timedDestroy.Count - 1; i >= 0; i--)
                if (_timedDestroy[i].due <= now)
                {
                    _destroyAtEnd.Add(_timedDestroy[i].obj);
                    _timedDestroy.RemoveAt(i);
                }
        }
        // Destroying may queue more (OnDestroy destroying others); those go this frame too.
        for (int i = 0; i < _destroyAtEnd.Count; i++) DestroyNow(_destroyAtEnd[i]);
        _destroyAtEnd.Clear();
        if (_hasDestroyedInList)
        {
            _objects.RemoveAll(static o => o.IsDestroyed);
            _hasDestroyedInList = false;
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        // An object queued twice, or already destroyed along with its parent, is skipped here.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case SceneObject so: DestroyObject(so); break;
            // Destroying a transform destroys its whole object; this case must precede Component,
            // which Transform derives from.
            case Transform t: DestroyObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private void DestroyComponent(Component c)
    {
        // Without an owner there is no object to remove it from, so the flag is all that is set.
        if (c.OwnerOrNull is null) { c.IsDestroyed = true; return; }
        if (c is Behaviour b)
        {
            Lifecycle.Retire(b);
            Scheduler.CancelAllOf(b);
            Sequences.StopAll(b);
        }
        // Called before the flag is set and the component is removed, so the callback still runs
        // with it attached to its object.
        c.OnComponentDestroyed();
        c.IsDestroyed = true;
        c.gameObject.RemoveComponent(c);
    }

    private void DestroyObject(SceneObject root)
    {
        // Switch the subtree off first so OnDisable runs and tags / physics let go.
        if (root.activeInHierarchy) root.SetActive(false);
        // Scratch lists are pooled (a destroy may destroy others from its callbacks), so short-lived
        // effects and sounds cost no garbage when they go.
        var subtree = _subtreePool.Count > 0 ? _subtreePool.Pop() : new List<SceneObject>();
        var components = _componentPool.Count > 0 ? _componentPool.Pop() : new List<Component>();
        // Lists the root first and each parent before its children, and fixes the set of objects
        // before any teardown callback runs.
        Collect(root, subtree);
        foreach (var o in subtree)
        {
            components.Clear();
            // Works on a copy, because callbacks may change the object's own component list during
            // the loop.
            components.AddRange(o.ComponentList);
            foreach (var c in components)
            {
                if (c is Behaviour b)
                {
                    Lifecycle.Retire(b);
                    Scheduler.CancelAllOf(b);
                    Sequences.StopAll(b);
                }
                c.OnComponentDestroyed();
            }
            Tags.Remove(o);
            o.MarkDestroyed();
        }
        // Emptied before going back to the pool, so the next user starts clean and the pool keeps
        // no destroyed objects alive.
        subtree.Clear();
        components.Clear();
        _subtreePool.Push(subtree);
        _componentPool.Push(components);
        // Only the root is unlinked, since the rest of the subtree goes with it.
        root.transform.DetachFromParentSilently();
        _hasDestroyedInList = true;
    }

    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        // Indexed, not through the read-only view: enumerating an interface boxes its enumerator.
        for (int i = 0; i < o.transform.childCount; i++) Collect(o.transform.GetChild(i).gameObject, into);
    }

    /// <summary>Destroys every object of a scene now (scene replacement).</summary>
    internal void DestroyScene(Scene scene)
    {
        // Iterates over a snapshot because callbacks may register objects, and rechecks
        // IsDestroyed because an earlier teardown may have taken a later entry. Roots suffice, as
        // DestroyObject covers their children.
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && ReferenceEquals(o.scene, scene) && o.transform.parent is null) DestroyObject(o);
        _objects.RemoveAll(static o => o.IsDestroyed);
        _hasDestroyedInList = false;
    }

    internal void MarkAllDestroyed()
    {
        // Flags objects directly instead of going through DestroyObject, so the deactivation,
        // behaviour retirement and tag removal done there do not happen here.
        foreach (var o in _objects) o.MarkDestroyed();
        _objects.Clear();
    }

    internal void Guard(Behaviour b, string callback, Action<Behaviour> call)
    {
        // Catching here keeps one behaviour's exception from stopping the caller; it is logged
        // with the callback's name and the object's path.
        try { call(b); }
        catch (Exception ex) { ReportException(b, callback, ex); }
    }

    internal void ReportException(Behaviour b, string callback, Exception ex)
    {
        string where = b.OwnerOrNull is { } o ? o.Path : "(detached)";
        Log.Error($"{ex.GetType().Name} in {b.GetType().Name}.{callback} on '{where}': {ex.Message}", ex);
    }
}
