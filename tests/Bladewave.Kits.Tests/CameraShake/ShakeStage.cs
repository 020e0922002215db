using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Kits.CameraShake;

namespace Bladewave.Kits.Tests.CameraShake;

/// <summary>A seeded host stepping 0.02 s frames with a camera rig whose child carries the shaker.</summary>
public sealed class ShakeStage : IDisposable
{
    public const float Frame = 0.02f;
    public static readonly Vector3 Rest = new(0.3f, 1.6f, -2f);

    public ShakeStage(int seed = 5)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = Frame, Seed = seed });
        var rig = new SceneObject("Rig");
        var lens = new SceneObject("Lens", rig.transform);
        lens.transform.localPosition = Rest;
        Shaker = lens.AddComponent<CameraShaker>();
        Host.Step();
    }

    public GameHost Host { get; }
    public CameraShaker Shaker { get; }
    public Transform Lens => Shaker.transform;

    /// <summary>Steps <paramref name="seconds"/> and records the lens offset after each frame.</summary>
    public List<Vector3> Record(float seconds)
    {
        var trace = new List<Vector3>();
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            trace.Add(Lens.localPosition - Rest);
        }
        return trace;
    }

    public void Dispose()
    {
        CameraShaker.shakesOff = false;
        Host.Dispose();
    }
}
