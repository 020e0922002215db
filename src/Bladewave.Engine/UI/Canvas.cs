using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>
    /// Scale so the whole reference resolution fits the screen; the longer side gets the extra room,
    /// so edge-anchored boxes go to the window's edges at any aspect ratio.
    /// </summary>
    Expand,
    /// <summary>Scale by a blend of the width and height ratios (<see cref="Canvas.matchWidthOrHeight"/>).</summary>
    ScaleWithScreenSize,
    /// <summary>A fixed scale factor, whatever the screen.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a screen-space interface. Boxes under it are laid out in canvas units and drawn at
/// <see cref="scaleFactor"/> pixels per unit; higher <see cref="sortOrder"/> draws on top and is hit first.
/// A canvas nested inside another is laid out as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    private UiSystem? _system;

    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>0 = match the width, 1 = match the height, between = blend (logarithmic).</summary>
    public float matchWidthOrHeight = 0.5f;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    /// <summary>Scale used by <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;
    public int sortOrder;

    /// <summary>Pixels per canvas unit, from the last layout.</summary>
    public float scaleFactor { get; internal set; } = 1f;
    /// <summary>Canvas size in canvas units, from the last layout.</summary>
    public Vector2 size { get; internal set; }

    internal long registrationOrder;

    public float ComputeScale(Vector2 screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return MathF.Max(constantScaleFactor, 1e-4f);
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        if (scaleMode == CanvasScaleMode.Expand) return MathF.Min(screen.X / referenceResolution.X, screen.Y / referenceResolution.Y);
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float lw = MathF.Log2(screen.X / referenceResolution.X);
        float lh = MathF.Log2(screen.Y / referenceResolution.Y);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    internal override void OnActiveInHierarchyChanged(bool active)
    {
        if (active)
        {
            _system ??= GameHost.Current?.GetSystem<UiSystem>();
            _system?.Register(this);
        }
        else _system?.Unregister(this);
    }

    internal override void OnComponentDestroyed() => _system?.Unregister(this);
}

/// <summary>Fades and gates everything under it: alpha multiplies, and clicks can be switched off.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    /// <summary>False makes every control below non-interactable (it still blocks clicks).</summary>
    public bool interactable = true;
    /// <summary>False lets clicks pass through everything below.</summary>
    public bool blocksRaycasts = true;
}
