using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>A headless host at 50 frames a second with scripted mouse input.</summary>
public sealed class CameraRig : IDisposable
{
    public const float FrameTime = 0.02f;
    /// <summary>The default bindings read one unit of a mouse axis per ten pixels.</summary>
    public const float PixelsPerAxisUnit = 10f;

    public CameraRig()
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = FrameTime, Seed = 3 });
        Input = new ScriptedInputBackend();
        Host.Input.backend = Input;
        Bladewave.Game.Controls.ControlBindings.For(Host);
    }

    public GameHost Host { get; }
    public ScriptedInputBackend Input { get; }

    /// <summary>Mouse axes at these values (units) on every frame until changed.</summary>
    public void Axes(float x, float y) => Input.SetSteadyMouseDelta(new Vector2(x, -y) * PixelsPerAxisUnit);

    public static SceneObject Target(Vector3 at)
    {
        var t = new SceneObject("Target");
        t.transform.position = at;
        return t;
    }

    public void Dispose() => Host.Dispose();
}
