using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>A soft dark disc on the ground under a figure; the renderer drops it straight down.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.45f;
    public float opacity = 0.45f;

    private RenderRegistry? _registry;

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
