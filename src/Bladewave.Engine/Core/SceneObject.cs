using System.Numerics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Scenes;

namespace Bladewave.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, an active switch, a transform and components.
/// Created objects belong to the host's scene being built, or else to the active scene.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private string _tag = "Untagged";
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal readonly World world;
    internal Scene scene;
    internal readonly long creationId;

    public Transform transform { get; }

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        world = GameHost.RequireCurrent().World;
        creationId = world.NextCreationId();
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        scene = world.SceneForNewObjects;
        world.Register(this);
        if (parent is not null) transform.SetParent(parent, false);
        else RefreshActiveInHierarchy();
    }

    public SceneObject gameObject => this;

    /// <summary>
    /// A message (or clip event) no behaviour here handles is dropped without an error: for
    /// display-only figures that play clips made for fighters with their behaviours.
    /// </summary>
    public bool dropsUnhandledMessages;

    public string tag
    {
        get => _tag;
        set
        {
            value ??= "Untagged";
            if (value == _tag) return;
            var old = _tag;
            _tag = value;
            if (!IsDestroyed) world.Tags.Retag(this, old, value);
        }
    }

    public bool CompareTag(string t) => _tag == t;

    public int layer { get; set; }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy && !IsDestroyed;

    public Scene Scene => scene;

    /// <summary>Full path from the root, for log lines.</summary>
    public string Path => transform.parent is null ? name : transform.parent.gameObject.Path + "/" + name;

    public void SetActive(bool value)
    {
        if (IsDestroyed || _activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged()
    {
        var root = transform.root.gameObject;
        if (!ReferenceEquals(root.scene, scene)) SetSceneRecursive(root.scene);
        RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene s)
    {
        scene = s;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.SetSceneRecursive(s);
    }

    internal void RefreshActiveInHierarchy()
    {
        var p = transform.parent;
        bool shouldBe = !IsDestroyed && _activeSelf && (p is null || p.gameObject._activeInHierarchy);
        if (shouldBe == _activeInHierarchy)
        {
            // Children may still differ (e.g. a newly parented subtree).
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
            return;
        }
        _activeInHierarchy = shouldBe;
        world.Tags.OnActivityChanged(this);
        if (shouldBe)
        {
            // Parent first, then children, like a real activation walk.
            for (int i = 0; i < _components.Count; i++) _components[i].OnActiveInHierarchyChanged(true);
            world.Lifecycle.OnObjectActivated(this);
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
        }
        else
        {
            for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.RefreshActiveInHierarchy();
            world.Lifecycle.OnObjectDeactivated(this);
            for (int i = 0; i < _components.Count; i++) _components[i].OnActiveInHierarchyChanged(false);
        }
    }

    internal List<Component> ComponentList => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to destroyed '{name}'.");
        c.Attach(this);
        _components.Add(c);
        if (_activeInHierarchy) c.OnActiveInHierarchyChanged(true);
        if (c is Behaviour b) world.Lifecycle.OnBehaviourAdded(b);
        return c;
    }

    /// <summary>Adds a component of a type known only at run time.</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating once it has grown to fit.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>This object first, then its subtree depth-first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // Indexed: enumerating the read-only view would box an enumerator on every call.
        for (int i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with no allocation once it has grown to fit.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++) if (_components[i] is T t && !_components[i].IsDestroyed) list.Add(t);
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).gameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls every method of that name (any visibility) on this object's behaviours.</summary>
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = true) =>
        world.Messages.Send(this, methodName, argument, hasArgument: argument is not null, requireReceiver);

    public void SendMessageNoArg(string methodName, bool requireReceiver = true) =>
        world.Messages.Send(this, methodName, null, hasArgument: false, requireReceiver);

    public static SceneObject? Find(string name) => GameHost.RequireCurrent().World.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => GameHost.RequireCurrent().World.Tags.FindFirst(tag);

    /// <summary>
    /// Active objects with the tag in creation order. The array is shared and must not be modified;
    /// it stays a consistent snapshot when tags change later.
    /// </summary>
    public static SceneObject[] FindAllWithTag(string tag) => GameHost.RequireCurrent().World.Tags.FindAll(tag);

    public static SceneObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.transform.position = position;
        return o;
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }

    public override string ToString() => $"SceneObject({Path})";
}
