using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 1f)]    // before the first key: held
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 50.5f)] // the eased middle is the middle
    [InlineData(0.1f, 3.772f)] // eased, not linear (10.9)
    [InlineData(1f, 100f)]
    [InlineData(9f, 100f)]   // after the last key: held, so a counter reaches its target exactly
    public void Evaluates_between_and_beyond_its_keys(float time, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 100f);
        Assert.Equal(expected, curve.Evaluate(time), 3);
    }

    [Fact]
    public void Moving_keys_retargets_the_curve()
    {
        // A counter doubling its reward: key 0 from 1 to the old amount, key 1 to twice it.
        var curve = AnimationCurve.EaseInOut(0f, 1f, 2f, 40f);
        curve.MoveKey(0, new Keyframe(0f, 40f));
        curve.MoveKey(1, new Keyframe(1.5f, 80f));
        Assert.Equal(40f, curve.Evaluate(0f));
        Assert.Equal(80f, curve.Evaluate(1.5f));
        Assert.Equal(2, curve.length);

        int at = curve.MoveKey(0, new Keyframe(3f, 0f)); // moved past its neighbour: re-sorted
        Assert.Equal(1, at);
        Assert.Equal(1.5f, curve[0].time);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(5, new Keyframe(0f, 0f)));
    }

    [Fact]
    public void Odd_curves_answer_sensibly()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(1f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(100f));
        Assert.Equal(0.25f, AnimationCurve.Linear(0f, 0f, 4f, 1f).Evaluate(1f));
        Assert.Throws<ArgumentException>(() => new AnimationCurve().AddKey(float.NaN, 1f));
    }
}
