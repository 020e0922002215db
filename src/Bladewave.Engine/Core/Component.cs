namespace Bladewave.Engine.Core;

/// <summary>Anything attached to a scene object. Behaviours, colliders, renderers and the transform derive from it.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    public SceneObject gameObject => _owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");
    public Transform transform => gameObject.transform;

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal SceneObject? OwnerOrNull => _owner;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        name = owner.name;
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Called when the owning object enters or leaves the active hierarchy (both before behaviour callbacks).</summary>
    internal virtual void OnActiveInHierarchyChanged(bool active) { }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    internal virtual void OnComponentDestroyed() { }
}
