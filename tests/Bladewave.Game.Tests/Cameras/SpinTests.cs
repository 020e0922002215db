using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Cameras;

namespace Bladewave.Game.Tests.Cameras;

/// <summary>A constant spin of <c>rot</c> degrees per second about the object's own axes.</summary>
public class SpinTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f)]
    [InlineData(45f, 0f, 0f, 2f)]
    [InlineData(0f, 0f, -30f, 1.5f)]
    [InlineData(0f, 0f, 0f, 1f)]
    public void It_turns_by_rot_times_the_time_in_its_own_space(float x, float y, float z, float seconds)
    {
        using var rig = new CameraRig();
        var start = MathUtil.Euler(0, 0, 90); // rolled on its side: own axes differ from the world's
        var o = new SceneObject("Spinner");
        o.transform.localRotation = start;
        o.AddComponent<rotationScript>().rot = new Vector3(x, y, z);
        rig.Host.RunFor(seconds);

        // A spin about one axis adds up; in own space it is applied on the right.
        var expected = start * MathUtil.Euler(new Vector3(x, y, z) * seconds);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.transform.localRotation)) > 0.9999f,
            $"{MathUtil.ToEuler(o.transform.localRotation)} vs {MathUtil.ToEuler(expected)}");
    }
}
