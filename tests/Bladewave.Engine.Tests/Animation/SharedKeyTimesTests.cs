using System.Numerics;
using Bladewave.Engine.Animation;

namespace Bladewave.Engine.Tests.Animation;

public class SharedKeyTimesTests
{
    /// <summary>
    /// "arm" and "leg" are keyed as whole poses (same times, same eases); "head" has the same times
    /// but one other ease; "tail" other times. Asked in that order with one remembered span, as the
    /// pose blender asks a state's bones, each must get what it gets asked alone, and only the
    /// channels whose key times differ from the last one asked search again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Channels_keyed_alike_find_their_keys_once_and_the_rest_search_for_themselves(bool loop)
    {
        var clip = new AnimationClip("walk", 1f, loop);
        foreach (var (t, e) in new[] { (0.1f, Ease.Linear), (0.5f, Ease.EaseInOut), (0.9f, Ease.EaseOut) })
        {
            clip.Pose(t, e, ("arm", new Vector3(t * 90f, 0, 0)), ("leg", new Vector3(0, t * 60f, 0)));
            clip.Key(t, "head", new Vector3(0, 0, t * 30f), ease: t == 0.5f ? Ease.EaseIn : e);
        }
        clip.Key(0.2f, "tail", new Vector3(10, 0, 0)).Key(0.7f, "tail", new Vector3(0, 40, 0));
        clip.Freeze();
        var channels = new[] { "arm", "leg", "head", "tail" }.Select(b => clip.Tracks.Single(t => t.Bone == b).Rotation).ToArray();

        for (float p = 0f; p < 1f; p += 0.0137f)
        {
            var span = default(KeySpan);
            int searches = 0;
            foreach (var ch in channels)
            {
                if (ch.Locate(p, loop, ref span, out var a, out var b, out float f)) searches++;
                var alone = default(KeySpan);
                ch.Locate(p, loop, ref alone, out var a1, out var b1, out float f1);
                Assert.Equal((a1, b1, f1), (a, b, f));
            }
            Assert.Equal(3, searches);
        }
    }
}
