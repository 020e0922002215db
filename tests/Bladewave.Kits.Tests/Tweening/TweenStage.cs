/*
 * Supplies the tween tests with a fixed frame time and seed, so a frame count translates exactly
 * into elapsed time. A test adds tweens through Tweens, advances with Frames, and reads Scale or
 * Alpha back from the panel. It has to dispose the stage, which also resets the global time scale.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.UI;
using Bladewave.Kits.Tweening;

namespace Bladewave.Kits.Tests.Tweening;

/// <summary>A host stepping 0.1 s frames with one panel object that carries a tween component.</summary>
public sealed class TweenStage : IDisposable
{
    public const float Frame = 0.1f;

    public TweenStage(bool uiBox = false)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = Frame, Seed = 3 });
        Panel = new SceneObject("Panel");
        if (uiBox) Panel.AddComponent<RectBox>();
        Tweens = Panel.AddComponent<TweenAnimation>();
        // One frame has already run when a test receives the stage, so the test's own counts start
        // after it.
        Host.Step();
    }

    public GameHost Host { get; }
    public SceneObject Panel { get; }
    public TweenAnimation Tweens { get; }

    /// <summary>
    /// A panel without a CanvasGroup counts as fully opaque.
    /// </summary>
    public float Alpha => Panel.GetComponent<CanvasGroup>()?.alpha ?? 1f;
    public Vector3 Scale => Panel.transform.localScale;

    public void Frames(int n) => Host.StepFrames(n);

    public void Dispose()
    {
        // The time scale is static and outlives the host; without this reset, a test that pauses
        // would leave the following ones frozen.
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
