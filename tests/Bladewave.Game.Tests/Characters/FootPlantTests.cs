using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Enemies;
using Bladewave.Game.Tests.Fights;

namespace Bladewave.Game.Tests.Characters;

/// <summary>Turning on the spot in a real level: the standing feet hold their ground and step round.</summary>
public class FootPlantTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>Follows both feet of a figure frame by frame: how far each slides over the floor while it is set down.</summary>
    private sealed class FeetWatch
    {
        private readonly SceneObject _figure;
        private readonly FootPlant _plant;
        private readonly Transform[] _feet;
        private readonly Vector3[] _last = new Vector3[2];
        private readonly float[] _ground = new float[2];
        public readonly float[] slide = new float[2], lift = new float[2];
        public int steps;
        private readonly bool[] _inStep = new bool[2];

        public FeetWatch(SceneObject figure)
        {
            _figure = figure;
            _plant = figure.GetComponent<FootPlant>()!;
            _feet = new[] { HumanoidRig.Bone(figure, HumanoidBones.LeftFoot), HumanoidRig.Bone(figure, HumanoidBones.RightFoot) };
            for (int i = 0; i < 2; i++) { _last[i] = _feet[i].position; _ground[i] = _feet[i].position.Y; }
        }

        public void Frame()
        {
            for (int i = 0; i < 2; i++)
            {
                var p = _feet[i].position;
                // A foot in a step (or landing from one this frame) is not sliding; any other move over the floor is.
                bool inStep = _plant.enabled && _plant.IsStepping(i == 1);
                if (inStep && !_inStep[i]) steps++;
                if (!inStep && !_inStep[i]) slide[i] += MathUtil.Flat(p - _last[i]).Length();
                _inStep[i] = inStep;
                lift[i] = MathF.Max(lift[i], p.Y - _ground[i]);
                _last[i] = p;
            }
        }

        /// <summary>Degrees between each foot's heading and the body's.</summary>
        public float MaxFootTwist()
        {
            float body = Yaw(_figure.transform.forward), worst = 0f;
            foreach (var f in _feet) worst = MathF.Max(worst, MathF.Abs(MathUtil.DeltaAngle(body, Yaw(f.forward))));
            return worst;
        }

        public override string ToString() =>
            $"slide {slide[0] * 100:0.0} / {slide[1] * 100:0.0} cm, lift {lift[0] * 100:0.0} / {lift[1] * 100:0.0} cm, {steps} steps, feet {MaxFootTwist():0}° off the body";

        private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * MathUtil.Rad2Deg;
    }

    private static float Yaw(SceneObject o) => o.transform.eulerAngles.Y;

    private static void HoldStill(FightSession f)
    {
        f.GM.DontAttack = true;
        f.GM.DontMove = true;
        foreach (var e in f.LiveEnemies()) if (e.GetComponent<EnemyAI_2>() is { } b) b.enabled = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_turned_on_the_spot_by_the_mouse_keeps_its_feet_planted_and_steps_round(bool planted)
    {
        using var f = new FightSession(level: 1);
        HoldStill(f);
        var plant = f.Player.GetComponent<FootPlant>()!;
        plant.enabled = planted;
        f.Run(1.0f);
        var watch = new FeetWatch(f.Player);
        float start = Yaw(f.Player);
        // The camera swings right as a person turns the mouse; the guard turns after it.
        f.Keys.SetSteadyMouseDelta(new Vector2(10, 0));
        int frames = 0;
        Assert.True(f.RunUntil(() => { watch.Frame(); frames++; return MathF.Abs(MathUtil.DeltaAngle(start, Yaw(f.Player))) >= 90f; }, 4f), "the player never turned");
        output.WriteLine($"turned in {frames} frames");
        f.Keys.SetSteadyMouseDelta(Vector2.Zero);
        for (int i = 0; i < 60; i++) { f.Step(); watch.Frame(); }
        output.WriteLine($"player, planted {planted}: {watch}");
        // Standing on through a whole breath of the guard: how far the soles rise and sink.
        var feet = new[] { HumanoidRig.Bone(f.Player, HumanoidBones.LeftFoot), HumanoidRig.Bone(f.Player, HumanoidBones.RightFoot) };
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            foreach (var foot in feet)
            {
                float h = foot.position.Y - f.Player.transform.position.Y;
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
        }
        output.WriteLine($"ankles {low * 100:0.0}..{high * 100:0.0} cm over the floor");

        if (planted)
        {
            Assert.All(watch.slide, s => Assert.True(s < 0.03f, $"a planted foot slid {s * 100:0.0} cm"));
            Assert.True(watch.steps >= 2, $"{watch.steps} steps");
            Assert.All(watch.lift, l => Assert.True(l > 0.03f, $"a foot came round lifted only {l * 100:0.0} cm"));
            // Squared up under the body again.
            Assert.True(watch.MaxFootTwist() < 12f, $"a foot still points {watch.MaxFootTwist():0}° off the body");
            // The boots stay on the floor; the knees take the breathing.
            Assert.True(high - low < 0.01f, $"the ankles moved {(high - low) * 100:0.0} cm up and down");
            Assert.InRange(low, FootPlant.AnkleHeight - 0.01f, FootPlant.AnkleHeight + 0.01f);
        }
        else
        {
            // The measures see a foot pivoting with the body and boots sinking with the hips.
            Assert.Contains(watch.slide, s => s > 0.08f);
            Assert.True(high - low > 0.02f, $"the ankles moved {(high - low) * 100:0.0} cm");
        }
    }

    [Fact]
    public void An_enemy_turning_to_follow_the_player_round_keeps_its_feet_planted()
    {
        using var f = new FightSession(level: 1);
        var enemy = f.LiveEnemies()[0];
        // Out of its reach and held from walking, it only turns to keep the player in front.
        f.GM.DontMove = true;
        f.FaceOff(enemy, 3.5f);
        var centre = enemy.transform.position;
        var off = MathUtil.Flat(f.Player.transform.position - centre);
        var body = f.Player.GetComponent<Engine.Physics.Rigidbody>();
        void PlayerAt(float degrees)
        {
            f.Player.transform.position = centre + Vector3.Transform(off, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad));
            if (body is not null) body.velocity = Vector3.Zero;
        }
        // Its last walk ends where it stands.
        enemy.GetComponent<EnemyAI_2>()!.agent?.ResetPath();
        enemy.GetComponent<Animator>()!.SetBool("walk", false);
        for (int i = 0; i < 60; i++) { PlayerAt(0f); f.Step(); }
        Assert.True(enemy.GetComponent<Animator>()!.GetCurrentState(0).IsName("Idle"));
        var watch = new FeetWatch(enemy);
        float start = Yaw(enemy);
        // The player walks a quarter round it in a second; the brain turns to face it, then holds.
        for (int i = 1; i <= 120; i++) { PlayerAt(90f * MathF.Min(1f, i / 60f)); f.Step(); watch.Frame(); }
        output.WriteLine($"enemy: turned {MathUtil.DeltaAngle(start, Yaw(enemy)):0}°, moved {Vector3.Distance(centre, enemy.transform.position) * 100:0.0} cm, {watch}");

        Assert.True(MathF.Abs(MathUtil.DeltaAngle(start, Yaw(enemy))) > 80f, "the enemy never turned");
        Assert.All(watch.slide, s => Assert.True(s < 0.03f, $"a planted foot slid {s * 100:0.0} cm"));
        Assert.True(watch.steps >= 2, $"{watch.steps} steps");
        Assert.True(watch.MaxFootTwist() < 12f, $"a foot still points {watch.MaxFootTwist():0}° off the body");
    }
}

/// <summary>Stepping as a person holds the key: each foot stays where it lands until it lifts.</summary>
public class PlantedStrideTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(KeyCode.D, "StrafeRight", true)]   // the guard's side steps, an enemy in front
    [InlineData(KeyCode.A, "StrafeLeft", true)]
    [InlineData(KeyCode.W, "Run", false)]          // running on with the sword put away
    public void A_foot_set_down_while_stepping_stays_where_it_landed_until_it_lifts(KeyCode key, string state, bool foeInFront)
    {
        using var f = new FightSession(level: 1);
        f.GM.DontAttack = true;
        f.GM.DontMove = true;
        foreach (var e in f.LiveEnemies())
        {
            if (e.GetComponent<EnemyAI_2>() is { } b) b.enabled = false;
            if (!foeInFront) e.transform.position += new Vector3(0, 0, -40f);
        }
        // With one enemy kept in front, as in a fight, the guard stays up; with none about the sword goes away on the run.
        var foe = f.LiveEnemies()[0];
        void Step()
        {
            if (foeInFront) foe.transform.position = f.Player.transform.position + f.Player.transform.forward * 3f;
            f.Step();
        }
        var anim = f.Player.GetComponent<Animator>()!;
        f.Keys.Press(key);
        for (int i = 0; i < 480 && !(anim.GetCurrentState(0).IsName(state) && !anim.IsInTransition(0)); i++) Step();
        Assert.True(anim.GetCurrentState(0).IsName(state), anim.GetCurrentState(0).ToString());
        for (int i = 0; i < 60; i++) Step();

        var feet = new[] { HumanoidRig.Bone(f.Player, HumanoidBones.LeftFoot), HumanoidRig.Bone(f.Player, HumanoidBones.RightFoot) };
        const int frames = 120;
        var foot = new Vector3[2, frames + 1];
        var root = new Vector3[frames + 1];
        for (int i = 0; i <= frames; i++)
        {
            if (i > 0) Step();
            root[i] = f.Player.transform.position;
            for (int k = 0; k < 2; k++) foot[k, i] = feet[k].position;
        }
        Assert.True(anim.GetCurrentState(0).IsName(state), anim.GetCurrentState(0).ToString());
        // The body moves on physics steps, not every drawn frame: judge the feet against its even
        // path over the run, so a step's jolt is not taken for a slide.
        float worst = 0f;
        int stances = 0;
        for (int k = 0; k < 2; k++)
        {
            Vector3? landed = null, last = null;
            for (int i = 0; i <= frames; i++)
            {
                var even = Vector3.Lerp(root[0], root[frames], i / (float)frames);
                var p = foot[k, i] - root[i] + even;
                bool down = foot[k, i].Y < root[i].Y + 0.06f;
                if (down && landed is null) landed = p;
                if (!down && landed is { } at && last is { } end)
                {
                    worst = MathF.Max(worst, MathUtil.Flat(end - at).Length());
                    stances++;
                    landed = null;
                }
                last = p;
            }
        }
        float moved = MathUtil.Flat(root[frames] - root[0]).Length();
        output.WriteLine($"{state}: {moved / 2f:0.00} m/s, {stances} footfalls in 2 s, worst drift {worst * 100:0.0} cm");
        Assert.True(moved > 2f, $"moved only {moved:0.00} m");
        Assert.True(stances >= 6, $"{stances} footfalls");
        Assert.True(worst < 0.04f, $"a planted foot drifted {worst * 100:0.0} cm");
    }
}

/// <summary>The level puts the weapon away while the player runs on with no enemy about: the legs keep stepping.</summary>
public class DrawOnTheMoveTests
{
    [Fact]
    public void The_sword_put_away_on_the_run_goes_to_the_back_while_the_legs_keep_running()
    {
        using var f = new FightSession(level: 1);
        f.GM.DontAttack = true;
        f.GM.DontMove = true;
        // The group far off, out of range: running on, the player puts the sword away.
        foreach (var e in f.LiveEnemies())
        {
            if (e.GetComponent<EnemyAI_2>() is { } b) b.enabled = false;
            e.transform.position += new Vector3(0, 0, -40f);
        }
        var anim = f.Player.GetComponent<Animator>()!;
        var equip = f.Player.GetComponentInChildren<Players.Weapons.EquipController>(true)!;
        Assert.True(f.RunUntil(() => equip.isWeaponActive && anim.GetBool("IsStrafing"), 6f), "the sword never came out");
        f.Keys.Press(KeyCode.W);
        float standingReach = 0f, moved = 0f;
        bool armsReached = false;
        var last = f.Player.transform.position;
        Assert.True(f.RunUntil(() =>
        {
            if (anim.GetCurrentState(0).IsName("HighBack") || anim.GetNextState(0).IsName("HighBack")) standingReach += f.FrameTime;
            armsReached |= anim.GetCurrentState(PlayerAnimatorControllers.UpperBodyLayer).IsName(PlayerAnimatorControllers.HighBackOnTheMove);
            moved += MathUtil.Flat(f.Player.transform.position - last).Length();
            last = f.Player.transform.position;
            return !equip.isWeaponActive;
        }, 6f), "the sword was never put away");
        f.Run(0.6f);
        Assert.True(armsReached, "the arms never reached back on the upper body");
        // The whole-body reach only starts and hands over at once; the legs run on under it.
        Assert.True(standingReach < 0.2f, $"the standing reach played {standingReach:0.00} s on the run");
        Assert.True(anim.GetCurrentState(0).IsName("Run") || anim.GetCurrentState(0).IsName("walk") || anim.GetCurrentState(0).IsName("Sprint"), anim.GetCurrentState(0).ToString());
        Assert.Same(equip.dummyWeaponPoint, equip.weapon!.parent);
        Assert.True(moved > 2f, $"moved {moved:0.0} m");
    }
}
