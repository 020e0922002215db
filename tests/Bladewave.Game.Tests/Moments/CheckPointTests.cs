using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels.Moments;
using Bladewave.Game.Levels.Outcome;
using Bladewave.Game.Tests.Outcome;

namespace Bladewave.Game.Tests.Moments;

public class CheckPointTests
{
    /// <summary>Level 6 up to its checkpoint: every group before the last cleared and the checkpoint shown.</summary>
    private static (OutcomeFixture f, CheckPointScript point) AtTheCheckpoint()
    {
        var f = new OutcomeFixture(level: 6);
        var level = Levels.Level.Instance!;
        int last = LevelCatalogue.Default.Normal[5].Waves;
        for (int w = 0; w < last; w++)
        {
            foreach (var t in level.enemiesParent!.GetChild(w).children)
                if (t.gameObject.CompareTag(Helper.Tags.ENEMY)) t.gameObject.tag = "died";
            f.Host.StepFrames(2);
            if (w < last - 1)
            {
                // Way points in between are reached as a player would.
                var p = level.pointsParent!.GetChild(0).gameObject;
                p.GetComponent<Point>()!.OnTriggerEnter(Body("Player"));
                f.Host.StepFrames(2);
            }
        }
        var point = level.pointsParent!.GetChild(0).gameObject.GetComponent<CheckPointScript>()!;
        Assert.True(point.gameObject.activeInHierarchy);
        Assert.Equal(last, f.GM.wave);
        return (f, point);
    }

    private static SphereCollider Body(string tag) => new SceneObject("Body") { tag = tag }.AddComponent<SphereCollider>();

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Animal", false)] // the horse alone: only the player counts at a checkpoint
    [InlineData("Enemy", false)]
    public void A_checkpoint_fades_to_black_and_starts_the_last_group_for_the_player_only(string tag, bool starts)
    {
        var (f, point) = AtTheCheckpoint();
        using var _ = f;
        var group = Levels.Level.Instance!.enemiesParent!.GetChild(f.GM.wave).gameObject;
        var at = point.transform.position;

        point.OnTriggerEnter(Body(tag));
        f.Host.Step();
        Assert.Equal(starts, f.GM.fadingImage!.activeSelf);
        Assert.False(group.activeSelf); // behind the fade, not before it
        f.Host.RunFor(1.5f);

        Assert.Equal(starts, group.activeSelf);
        Assert.Equal(starts ? 100f : at.Y, point.transform.position.Y);
        Assert.True(f.GM.executeOnce); // a checkpoint leaves the advance pending either way
        f.Host.RunFor(2.5f);
        Assert.False(f.GM.fadingImage.activeSelf);
        Assert.Equal(starts, point.IsDestroyed);
    }
}
