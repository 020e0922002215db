namespace Bladewave.Engine.Core;

/// <summary>
/// A template: a name and a function that builds a fresh object tree. <c>Instantiate</c> runs it
/// inside a construction scope, so Awake/OnEnable run once the whole tree is wired.
/// </summary>
public sealed class Prefab
{
    public string name { get; }
    private readonly Func<SceneObject> _build;

    public Prefab(string name, Func<SceneObject> build)
    {
        this.name = name;
        _build = build;
    }

    internal SceneObject Build() => _build();

    public override string ToString() => $"Prefab({name})";
}
