/*
 * Compares QuaternionBlend.Slerp with the System.Numerics slerp over a range of angles, then
 * checks its end points and the length of its result.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Tests.Animation;

public class QuaternionBlendTests
{
    [Theory]
    [InlineData(10f)]
    [InlineData(90f)]
    [InlineData(170f)]
    [InlineData(350f)] // the short way round: 10°
    public void Tracks_a_true_slerp_closely(float degrees)
    {
        var a = MathUtil.Euler(5f, -20f, 3f);
        // Turning a by a known angle about a skewed axis fixes the arc between the two ends. At
        // 350° both slerps must cover the remaining 10° the other way.
        var b = a * Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 2, -0.5f)), degrees * MathUtil.Deg2Rad);
        float worst = 0f;
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            // Keeps the largest error in degrees over 41 evenly spaced steps, both ends included.
            worst = MathF.Max(worst, MathUtil.Angle(QuaternionBlend.Slerp(a, b, t), Quaternion.Slerp(a, b, t)));
        }
        Assert.True(worst < 0.05f, $"worst {worst}°");
    }

    [Fact]
    public void Ends_are_exact_and_the_result_is_unit_length()
    {
        var a = MathUtil.Euler(0, 30, 0);
        var b = MathUtil.Euler(80, 0, 10);
        Assert.True(MathUtil.Angle(a, QuaternionBlend.Slerp(a, b, 0f)) < 0.01f);
        Assert.True(MathUtil.Angle(b, QuaternionBlend.Slerp(a, b, 1f)) < 0.01f);
        Assert.Equal(1f, QuaternionBlend.Slerp(a, b, 0.37f).Length(), 5);
    }
}
