namespace Bladewave.Engine.Scenes;

/// <summary>
/// A pending scene load. Loading finishes in the background up to 0.9; the scene replaces the
/// current one at the next frame boundary once <see cref="AllowActivation"/> is true.
/// </summary>
public sealed class SceneLoadHandle
{
    internal SceneLoadHandle(SceneDefinition? target, long requestedFrame)
    {
        Target = target;
        RequestedFrame = requestedFrame;
    }

    internal SceneDefinition? Target { get; }
    internal long RequestedFrame { get; }

    public bool AllowActivation { get; set; } = true;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>False when the scene asked for is unknown; such a handle never completes.</summary>
    public bool isValid => Target is not null;

    public string? sceneName => Target?.Name;
}
