using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>A perspective camera looking along its object's forward (+Z). The enabled one with the highest depth draws.</summary>
public sealed class Camera : Component
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 200f;
    public float depth;
    public bool enabled = true;
    /// <summary>Background colour; null shows the scene's sky colour.</summary>
    public Color4? clearColor;

    private RenderRegistry? _registry;

    public static Camera? main => GameHost.Current is { } h ? RenderRegistry.For(h).MainCamera : null;

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            _registry = RenderRegistry.For(GameHost.RequireCurrent());
            _registry.Add(this);
        }
        else _registry?.Remove(this);
    }

    internal override void OnComponentDestroyed() => _registry?.Remove(this);
}
