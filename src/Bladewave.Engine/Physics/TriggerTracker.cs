using Bladewave.Engine.Core;
using Jitter2.Collision;

namespace Bladewave.Engine.Physics;

/// <summary>
/// Trigger overlaps from one fixed step to the next. Each trigger asks the world's tree for the
/// shapes whose boxes touch its own, confirms each with an exact convex overlap test, and the
/// resulting pairs are compared with the last step's: new pairs enter, missing pairs exit.
/// A collider that leaves physics drops its pairs without any call.
/// </summary>
internal sealed class TriggerTracker
{
    private struct Pair
    {
        public Collider Trigger;  // called first: the trigger side, or the older of two triggers
        public Collider Other;
        public int Stamp;
    }

    private readonly PhysicsSystem _system;
    private readonly List<Collider> _triggers = new();
    // Sized for a crowded fight up front: a new overlap allocates nothing once a scene runs.
    private readonly Dictionary<ulong, Pair> _pairs = new(512);
    private readonly List<IDynamicTreeProxy> _candidates = new(128);
    private readonly List<ulong> _keys = new(128);
    private readonly List<Pair> _entered = new(128);
    private readonly List<Pair> _exited = new(128);
    private int _stamp;

    public TriggerTracker(PhysicsSystem system) => _system = system;

    public int PairCount => _pairs.Count;

    public void AddTrigger(Collider c) => _triggers.Add(c);
    public void RemoveTrigger(Collider c) => _triggers.Remove(c);

    public void ForgetSilently(Collider c)
    {
        if (_pairs.Count == 0) return;
        _keys.Clear();
        foreach (var kv in _pairs)
            if (ReferenceEquals(kv.Value.Trigger, c) || ReferenceEquals(kv.Value.Other, c)) _keys.Add(kv.Key);
        for (int i = 0; i < _keys.Count; i++) _pairs.Remove(_keys[i]);
    }

    public void Step()
    {
        _stamp++;
        var tree = _system.JitterWorld.DynamicTree;
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            var shape = t.Shape;
            if (shape?.RigidBody is not { } bodyA) continue;
            var box = shape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || ReferenceEquals(other, shape)) continue;
                var o = other.Owner;
                if (!o.InWorld || ReferenceEquals(o.OwnerOrNull, t.OwnerOrNull)) continue;
                if (t.AttachedRb is not null && ReferenceEquals(t.AttachedRb, o.AttachedRb)) continue;
                ulong key = t.Id < o.Id ? ((ulong)t.Id << 32) | o.Id : ((ulong)o.Id << 32) | t.Id;
                if (_pairs.TryGetValue(key, out var existing) && existing.Stamp == _stamp) continue;
                if (other.RigidBody is not { } bodyB) continue;
                var oa = bodyA.Orientation; var ob = bodyB.Orientation;
                var pa = bodyA.Position; var pb = bodyB.Position;
                if (!NarrowPhase.Overlap(shape, other, oa, ob, pa, pb)) continue;
                if (existing.Trigger is not null)
                {
                    existing.Stamp = _stamp;
                    _pairs[key] = existing;
                }
                else
                {
                    // Two triggers: the older collider is called first, whichever scanned first.
                    var p = o.isTrigger && o.Id < t.Id
                        ? new Pair { Trigger = o, Other = t, Stamp = _stamp }
                        : new Pair { Trigger = t, Other = o, Stamp = _stamp };
                    _pairs.Add(key, p);
                    _entered.Add(p);
                }
            }
        }

        _keys.Clear();
        foreach (var kv in _pairs)
            if (kv.Value.Stamp != _stamp) { _keys.Add(kv.Key); _exited.Add(kv.Value); }
        for (int i = 0; i < _keys.Count; i++) _pairs.Remove(_keys[i]);

        // Calls last: behaviours may switch objects off or destroy them from inside a callback.
        for (int i = 0; i < _exited.Count; i++)
        {
            var p = _exited[i];
            if (!p.Trigger.InWorld || !p.Other.InWorld) continue;
            Dispatch(p.Trigger, p.Other, enter: false);
            if (p.Trigger.InWorld && p.Other.InWorld) Dispatch(p.Other, p.Trigger, enter: false);
        }
        _exited.Clear();
        for (int i = 0; i < _entered.Count; i++)
        {
            var p = _entered[i];
            if (!p.Trigger.InWorld || !p.Other.InWorld) continue;
            Dispatch(p.Trigger, p.Other, enter: true);
            if (p.Trigger.InWorld && p.Other.InWorld) Dispatch(p.Other, p.Trigger, enter: true);
        }
        _entered.Clear();
    }

    /// <summary>
    /// Calls every behaviour of the collider's object, and of its rigid body's object when that is
    /// another one. Disabled behaviours are called too: contact messages do not depend on the
    /// per-frame switch, only on the object being active.
    /// </summary>
    private void Dispatch(Collider self, Collider other, bool enter)
    {
        var owner = self.OwnerOrNull;
        if (owner is null) return;
        CallOn(owner, other, enter);
        var rbOwner = self.AttachedRb?.OwnerOrNull;
        if (rbOwner is not null && !ReferenceEquals(rbOwner, owner)) CallOn(rbOwner, other, enter);
    }

    private void CallOn(SceneObject o, Collider other, bool enter)
    {
        if (!o.activeInHierarchy) return;
        var comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                _system.EngineWorld.ReportException(b, enter ? nameof(Behaviour.OnTriggerEnter) : nameof(Behaviour.OnTriggerExit), ex);
            }
        }
    }
}
