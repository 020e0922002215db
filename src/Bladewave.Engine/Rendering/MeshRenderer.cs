using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Rendering;

/// <summary>Draws one primitive on its object: offset, rotation and size in the object's space, flat colour.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape = PrimitiveShape.Box;
    public Vector3 size = Vector3.One;
    public Vector3 offset;
    public Quaternion localRotation = Quaternion.Identity;
    public Color4 color = Color4.White;
    /// <summary>Glows at full brightness, ignoring light and fog (flames, sparks, UI markers in the world).</summary>
    public bool emissive;
    /// <summary>Flat colour with fog but no sun or ambient shading (markers, painted ground lines).</summary>
    public bool unlit;
    public bool castsShadow = true;
    /// <summary>
    /// How much a stray in this part's outline shows, 0..1, when its level of detail is chosen: a far
    /// silhouette barely apart from the haze behind it shows a coarse outline that much less.
    /// </summary>
    public float outlineWeight = 1f;
    public bool enabled = true;

    /// <summary>Short white flash (hit feedback) until this game time.</summary>
    public float flashUntil;
    /// <summary>The flash also lasts through this frame, so a slow frame rate still draws it on more than one frame.</summary>
    public long flashUntilFrame = -1;

    /// <summary>Whether the flash shows on a frame drawn at game time <paramref name="now"/> after frame <paramref name="frame"/>.</summary>
    public bool IsFlashing(float now, long frame) => flashUntil > now || frame <= flashUntilFrame;

    private RenderRegistry? _registry;

    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(offset) * transform.localToWorldMatrix;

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
