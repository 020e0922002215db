/*
 * Lets the bot win a level, then compares the way the player faces with the direction from player
 * to camera during the victory pose. The camera state is checked first, so the angle is measured
 * in the intended view.
 */
using System.Numerics;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;

namespace Bladewave.Game.Tests.Played;

/// <summary>The end of a won level as the player sees it.</summary>
public sealed class VictoryCameraPlayedTests
{
    [Fact]
    public void The_victory_pose_is_seen_from_the_front()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 1, Ads = Bladewave.Game.Launch.AdsMode.Off }, autoplay: true);
        Assert.True(s.Until(() => GameManager.instance is { levelcomplete: true }, 300f), "level 1 not won");
        s.Seconds(1.8f);
        var player = GameManager.instance!.player!;
        var camera = player.GetComponent<PlayerCombatInput>()!.tpCamera!;
        Assert.Equal("Victory", camera.currentStateName);
        var facing = Vector3.Transform(Vector3.UnitZ, player.transform.rotation);
        var toCamera = camera.transform.position - player.transform.position;
        // Height is dropped so only the heading counts; a dot product above 0.5 puts the camera
        // within 60 degrees of straight ahead.
        toCamera.Y = 0;
        Assert.True(Vector3.Dot(Vector3.Normalize(toCamera), facing) > 0.5f, $"the camera looks at the player's back (facing {facing}, camera at {toCamera})");
    }
}
