using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Foundation;
using Bladewave.Game.Measuring;

namespace Bladewave.Game.Tests.Measuring;

/// <summary>Level 15 with two hundred of its fighters, played by the bot: the crowd the timing table measures.</summary>
public sealed class CrowdRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-crowd-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Two_hundred_fighters_close_in_on_the_player_without_stacking_and_most_frames_allocate_nothing_nor_move_far_bodies()
    {
        using var run = new CrowdRun(200, seed: 3, _dir);
        run.Frames(60 * 6);
        Assert.True(Levels.GameManager.instance is { isGame: true }, "the fight has begun");
        Assert.Equal(200, run.Standing);

        var player = SceneObject.FindWithTag(Helper.Tags.PLAYER)!.transform.position;
        var fighters = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).Select(e => e.transform.position).ToArray();
        // They came: the nearest ring stands round the player.
        Assert.True(fighters.Count(f => Vector3.Distance(f, player) < 4f) >= 4);
        int stacked = 0;
        for (int i = 0; i < fighters.Length; i++)
            for (int j = i + 1; j < fighters.Length; j++)
            {
                var d = fighters[i] - fighters[j];
                if (MathF.Sqrt(d.X * d.X + d.Z * d.Z) < 0.3f) stacked++;
            }
        Assert.Equal(0, stacked);

        long writes = run.Session.Host.Physics.StaticPoseWrites;
        var work = run.Session.Host.Animation.Work;
        long sampled = work.ChannelsSampled, searched = work.KeySearches;
        var (_, bytes) = run.Measure(120);
        Array.Sort(bytes);
        Assert.Equal(0, bytes[bytes.Length / 2]);
        // Only the fighters near the player, its blade or the camera's line are moved in physics;
        // the rest of the crowd walks without touching the world's tree.
        double perFrame = (run.Session.Host.Physics.StaticPoseWrites - writes) / 120.0;
        Assert.True(perFrame < 200 / 4.0, $"{perFrame:0.0} static bodies moved per frame");

        // Every fighter is posed every frame, and its bones, keyed as whole poses, share their key searches.
        sampled = work.ChannelsSampled - sampled;
        searched = work.KeySearches - searched;
        Assert.True(sampled >= 200 * 120 * 10, $"{sampled} channels sampled");
        Assert.True(searched * 4 < sampled, $"{searched} key searches for {sampled} channels sampled");

        // Still, a ray down onto the fighter farthest from the player finds its body where it stands now.
        player = SceneObject.FindWithTag(Helper.Tags.PLAYER)!.transform.position;
        var far = SceneObject.FindAllWithTag(Helper.Tags.ENEMY).MaxBy(e => Vector3.Distance(e.transform.position, player))!;
        var at = far.transform.position;
        Assert.True(Vector3.Distance(at, player) > 10f, "the farthest fighter is still on its way");
        Assert.True(Engine.Physics.Physics.Raycast(at + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var hit, 2.5f), "nothing where the far fighter stands");
        Assert.True(hit.collider!.transform.IsChildOf(far.transform), $"hit {hit.collider.gameObject.name}");
    }
}
