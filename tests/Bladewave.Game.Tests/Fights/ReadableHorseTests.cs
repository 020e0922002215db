/*
 * Starts the horse level through FightSession, waits until the player is seated, and then checks
 * the view, the space round the horse and the side indicator. Mounted does the shared set-up, and
 * Horse gives the animal's transform, the frame of reference for the angles and positions in the
 * tests. Foes are placed by hand relative to that transform, and stepping the session lets the
 * game react before anything is asserted.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Enemies;
using Bladewave.Game.Horses;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Tests.Fights;

/// <summary>Horse fights a person can read, on the real horse level: a view the mouse turns, foes at the flanks, a side indicator.</summary>
public class ReadableHorseTests
{
    /// <summary>
    /// Waits up to 10 s for the rider to be seated, then half a second more before a test begins.
    /// The caller owns the returned session and must dispose it.
    /// </summary>
    private static FightSession Mounted()
    {
        var f = new FightSession(level: 7);
        if (!f.RunUntil(() => f.Player.GetComponent<Rider>() is { isSeated: true }, 10f)) throw new InvalidOperationException("never seated");
        f.Run(0.5f);
        return f;
    }

    private static Transform Horse(FightSession f) => f.Player.GetComponent<Rider>()!.animal!.transform;

    [Fact]
    public void The_mouse_turns_the_ride_view_within_its_limits_and_it_swings_back_behind_the_horse()
    {
        using var f = Mounted();
        var cam = ThirdPersonCamera.instance!;
        var rider = (PlayerRider)f.Player.GetComponent<Rider>()!;
        // Signed angle from the horse's heading to the camera's yaw, so a turn of the horse itself
        // is not mistaken for a turn of the view.
        float Offset() => MathUtil.DeltaAngle(MathUtil.ToEuler(Horse(f).rotation).Y, cam.yaw);
        f.Keys.MoveMouse(new Vector2(150, 0));
        f.Step();
        f.Step();
        Assert.True(MathF.Abs(Offset()) > 20f, $"the view turned only {Offset():0}°");
        // Far past the limit: held at it.
        for (int i = 0; i < 10; i++) { f.Keys.MoveMouse(new Vector2(400, 0)); f.Step(); }
        Assert.InRange(MathF.Abs(Offset()), rider.lookLimit - 1f, rider.lookLimit + 0.5f);
        // Still while the rider keeps looking, then back once the mouse rests.
        f.Run(rider.recentreAfter * 0.5f);
        // Only half the rest delay has passed since the last mouse move, so the view must still be
        // within 5° of its limit.
        Assert.True(MathF.Abs(Offset()) > rider.lookLimit - 5f);
        // The rest now totals one and a half delays plus 2.5 s, which leaves at least 2.5 s for
        // the swing back.
        f.Run(rider.recentreAfter + 2.5f);
        Assert.True(MathF.Abs(Offset()) < 4f, $"the view stayed {Offset():0}° off the horse's heading");
    }

    [Fact]
    public void Enemies_that_walk_into_the_horse_are_kept_at_its_flanks()
    {
        using var f = Mounted();
        var horse = Horse(f);
        var footprint = horse.gameObject.GetComponent<HorseFootprint>()!;
        var foes = f.LiveEnemies().Where(e => e.GetComponent<EnemyAI_2>() is not null).Take(3).ToList();
        Assert.NotEmpty(foes);
        // Put them under its nose and beside its neck, then let them fight for a while.
        for (int i = 0; i < foes.Count; i++)
            foes[i].transform.position = horse.position + horse.forward * (1.0f + 0.3f * i) + horse.right * (0.2f * (i - 1));
        // With three foes they now stand 1.0, 1.3 and 1.6 ahead of the horse, at 0.2 to the left,
        // centred and 0.2 to the right. Attacks are held but movement is not, so they can go on
        // walking into it.
        f.GM.DontAttack = true;
        f.Step();
        foreach (var e in foes)
        {
            Assert.False(footprint.Covers(e.transform.position), $"{e.name} inside the horse");
            var local = horse.InverseTransformPoint(e.transform.position);
            // X is the sideways distance in the horse's own space. A foe pushed straight ahead
            // would be clear of the footprint yet keep a small X, and fail here.
            Assert.True(MathF.Abs(local.X) >= footprint.halfWidth + footprint.bodyRadius - 0.01f, "moved out to a flank, not ahead");
        }
        // 180 frames are 3 s at the session's default rate. Checking after each one catches a foe
        // that enters only briefly.
        for (int k = 0; k < 180; k++)
        {
            f.Step();
            foreach (var e in foes) Assert.False(footprint.Covers(e.transform.position), $"{e.name} inside the horse at frame {k}");
        }
    }

    [Fact]
    public void The_side_indicator_lights_the_side_whose_swing_would_reach_a_foe()
    {
        using var f = Mounted();
        var horse = Horse(f);
        var indicator = f.GM.gamePlayPanel!.GetComponent<SideIndicator>()!;
        Assert.True(indicator.panel!.activeInHierarchy);
        var foes = f.LiveEnemies().ToList();
        f.GM.DontAttack = true;
        f.GM.DontMove = true;
        // Everyone far off but one, at the right flank within a swing.
        foreach (var e in foes) e.transform.position = horse.position - horse.forward * 30f;
        // Overrides the far position the loop has just given this foe, leaving it the only one
        // near the horse.
        foes[0].transform.position = horse.position + horse.right * 1.6f;
        f.Step();
        f.Step();
        Assert.Equal(1, indicator.rightCount);
        Assert.Equal(0, indicator.leftCount);
        Assert.Equal(SideIndicator.Lit, indicator.right!.color);
        Assert.Equal(SideIndicator.Dim, indicator.left!.color);
        // The same distance mirrored to the left, so the count has to leave one side as well as
        // appear on the other.
        foes[0].transform.position = horse.position - horse.right * 1.6f;
        f.Step();
        Assert.Equal(0, indicator.rightCount);
        Assert.Equal(1, indicator.leftCount);
    }
}
