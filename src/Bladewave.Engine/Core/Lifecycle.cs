/*
 * Takes behaviours from activation through Awake, OnEnable, Start and the frame callbacks to
 * OnDisable and OnDestroy. Scene objects report activity changes and added behaviours here; the
 * requests run at once, or wait in a queue while construction is open, and reach Enable through
 * Activate. Enable puts the behaviour in the update lists its flags name and in the start queue.
 * RunPendingStarts has to come before a behaviour's first frame callback, because the walks skip
 * those not started. Progress is kept in the awoken, registered, pendingStart and started flags on
 * the behaviour itself.
 */
namespace Bladewave.Engine.Core;

/// <summary>
/// Awake / OnEnable / Start / OnDisable bookkeeping and the per-callback update lists.
/// While a construction scope is open (scene build, prefab instantiation) activation is queued,
/// so builders can wire references before any Awake runs.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly BehaviourList _update = new(), _late = new(), _fixed = new();
    private readonly List<Behaviour> _pendingStart = new();
    /// <summary>
    /// Holds the batch being started, so a Start that enables other behaviours grows _pendingStart
    /// and not the list being enumerated.
    /// </summary>
    private readonly List<Behaviour> _pendingStartWork = new();
    private readonly List<Behaviour> _queuedActivation = new();
    /// <summary>
    /// Counts nested scopes; only closing the outermost one releases the queue.
    /// </summary>
    private int _constructionDepth;

    public Lifecycle(World world) => _world = world;

    public int UpdateCount => _update.Count;

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        if (--_constructionDepth > 0) return;
        // Activation may instantiate more objects; those append and are handled in this loop.
        for (int i = 0; i < _queuedActivation.Count; i++) Activate(_queuedActivation[i]);
        _queuedActivation.Clear();
    }

    public void OnObjectActivated(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) RequestActivation(b);
    }

    public void OnBehaviourAdded(Behaviour b)
    {
        // Must be set before activation is requested, since Enable reads these flags to choose the
        // lists.
        b.callbacks = BehaviourCallbackCache.For(b.GetType());
        if (b.gameObject.activeInHierarchy) RequestActivation(b);
    }

    private void RequestActivation(Behaviour b)
    {
        if (_constructionDepth > 0) _queuedActivation.Add(b);
        else Activate(b);
    }

    private void Activate(Behaviour b)
    {
        // A queued behaviour may have been destroyed or deactivated since it was queued.
        // Reactivating its object requests activation again.
        if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        if (!b.awoken)
        {
            // Set before the call, so re-entry from inside Awake cannot run Awake a second time.
            b.awoken = true;
            _world.Guard(b, "Awake", static x => x.Awake());
            // Awake may have destroyed or deactivated its own object, in which case OnEnable must
            // not follow.
            if (b.IsDestroyed || !b.gameObject.activeInHierarchy) return;
        }
        // A disabled behaviour on an active object still gets Awake, but joins no list until it is
        // enabled.
        if (b.enabled && !b.registered) Enable(b);
    }

    public void OnObjectDeactivated(SceneObject o)
    {
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b)
            {
                // Without this, an object switched off and on again during construction would
                // leave its behaviours queued twice.
                _queuedActivation.Remove(b);
                if (b.registered) Disable(b);
            }
        _world.Sequences.StopAllOn(o);
    }

    public void OnBehaviourEnabledChanged(Behaviour b, bool enabled)
    {
        if (enabled)
        {
            // A behaviour not yet awake takes the queued route, so enabling it during construction
            // does not run Awake early.
            if (!b.awoken) { RequestActivation(b); return; }
            if (!b.registered) Enable(b);
        }
        else if (b.registered) Disable(b);
    }

    private void Enable(Behaviour b)
    {
        // Set before OnEnable runs, so a behaviour that disables itself there is seen as
        // registered and Disable takes it off the lists again.
        b.registered = true;
        if ((b.callbacks & BehaviourCallbacks.Update) != 0) _update.Add(b);
        if ((b.callbacks & BehaviourCallbacks.LateUpdate) != 0) _late.Add(b);
        if ((b.callbacks & BehaviourCallbacks.FixedUpdate) != 0) _fixed.Add(b);
        // Enabling, disabling and enabling again before the first Start leaves a single queue
        // entry, because pendingStart stays true until the batch is processed.
        if (!b.started && !b.pendingStart) { b.pendingStart = true; _pendingStart.Add(b); }
        _world.Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private void Disable(Behaviour b)
    {
        b.registered = false;
        if ((b.callbacks & BehaviourCallbacks.Update) != 0) _update.Remove(b);
        if ((b.callbacks & BehaviourCallbacks.LateUpdate) != 0) _late.Remove(b);
        if ((b.callbacks & BehaviourCallbacks.FixedUpdate) != 0) _fixed.Remove(b);
        _world.Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Removes a behaviour for good (its object or itself is being destroyed).</summary>
    public void Retire(Behaviour b)
    {
        _queuedActivation.Remove(b);
        if (b.registered) Disable(b);
        // A behaviour that never became active had no Awake and so gets no OnDestroy. For the
        // others OnDisable comes first, through Disable above.
        if (b.awoken) _world.Guard(b, "OnDestroy", static x => x.OnDestroy());
    }

    public void RunPendingStarts()
    {
        // Repeats until the queue is empty, so behaviours enabled by a Start are started in this
        // same call.
        while (_pendingStart.Count > 0)
        {
            _pendingStartWork.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _pendingStartWork)
            {
                // Cleared before the checks, so a behaviour skipped here can be queued again by a
                // later Enable.
                b.pendingStart = false;
                if (b.started || b.IsDestroyed) continue;
                if (!b.registered) continue; // disabled again before its first frame: starts when re-enabled
                b.started = true;
                _world.Guard(b, "Start", static x => x.Start());
            }
            _pendingStartWork.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.WalkFrame<FixedCall>(_world);
    public void RunUpdate() => _update.WalkFrame<UpdateCall>(_world);
    public void RunLateUpdate() => _late.WalkFrame<LateCall>(_world);

    private readonly struct UpdateCall : IFrameCallback
    {
        public static string Name => "Update";
        public static void Call(Behaviour b) => b.Update();
    }

    private readonly struct LateCall : IFrameCallback
    {
        public static string Name => "LateUpdate";
        public static void Call(Behaviour b) => b.LateUpdate();
    }

    private readonly struct FixedCall : IFrameCallback
    {
        public static string Name => "FixedUpdate";
        public static void Call(Behaviour b) => b.FixedUpdate();
    }
}
