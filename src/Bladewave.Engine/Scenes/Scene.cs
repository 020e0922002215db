/*
 * Pairs a scene's name with its build index; SceneLoader creates a new instance for each
 * activation.
 */
namespace Bladewave.Engine.Scenes;

public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }

    public Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
    }

    public override string ToString() => $"Scene({buildIndex}, {name})";
}
