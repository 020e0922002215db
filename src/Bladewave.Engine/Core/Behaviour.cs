using Bladewave.Engine.Hosting;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Scheduling;

namespace Bladewave.Engine.Core;

/// <summary>
/// Game code attached to a scene object. Override the callbacks you need; the host calls only
/// those a type overrides. Callback order is described on <see cref="GameHost"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool registered;      // in the host's update lists
    internal bool pendingStart;
    internal BehaviourCallbacks callbacks;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && HasOwner && gameObject.activeInHierarchy)
                gameObject.world.Lifecycle.OnBehaviourEnabledChanged(this, value);
        }
    }

    public bool isActiveAndEnabled => _enabled && HasOwner && gameObject.activeInHierarchy;

    internal bool HasOwner => OwnerOrNull is not null;

    public virtual void Awake() { }
    public virtual void OnEnable() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnTriggerStay(Collider other) { }

    // --- delayed and repeating calls by method name ---

    public void Invoke(string methodName, float delaySeconds) =>
        gameObject.world.Scheduler.Invoke(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float firstDelay, float repeatEvery) =>
        gameObject.world.Scheduler.Invoke(this, methodName, firstDelay, MathF.Max(repeatEvery, 0.0001f));

    public void CancelInvoke() => gameObject.world.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => gameObject.world.Scheduler.Cancel(this, methodName);
    public bool IsInvoking() => gameObject.world.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string methodName) => gameObject.world.Scheduler.IsInvoking(this, methodName);

    // --- timed sequences ---

    /// <summary>Starts a sequence; its first step runs now, inside this call.</summary>
    public Sequence StartSequence(IEnumerator<Wait> routine) => gameObject.world.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => gameObject.world.Sequences.Stop(sequence);
    public void StopAllSequences() => gameObject.world.Sequences.StopAll(this);

    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    private List<(string name, Action call)>? _calls;

    /// <summary>The delegate for a method called by name, made once per behaviour and method.</summary>
    internal Action CachedCall(string name, System.Reflection.MethodInfo method)
    {
        _calls ??= new List<(string, Action)>(2);
        foreach (var (n, c) in _calls) if (n == name) return c;
        var call = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        _calls.Add((name, call));
        return call;
    }
}
