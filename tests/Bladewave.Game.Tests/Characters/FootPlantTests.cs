using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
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
        private bool _wasStepping;

        public FeetWatch(SceneObject figure)
        {
            _figure = figure;
            _plant = figure.GetComponent<FootPlant>()!;
            _feet = new[] { HumanoidRig.Bone(figure, HumanoidBones.LeftFoot), HumanoidRig.Bone(figure, HumanoidBones.RightFoot) };
            for (int i = 0; i < 2; i++) { _last[i] = _feet[i].position; _ground[i] = _feet[i].position.Y; }
        }

        public void Frame()
        {
            bool stepping = _plant.enabled && _plant.stepping;
            if (stepping && !_wasStepping) steps++;
            for (int i = 0; i < 2; i++)
            {
                var p = _feet[i].position;
                // A foot in a step (or landing from one this frame) is not sliding; any other move over the floor is.
                bool inStep = _plant.enabled && _plant.IsStepping(i == 1);
                if (!inStep && !_inStep[i]) slide[i] += MathUtil.Flat(p - _last[i]).Length();
                _inStep[i] = inStep;
                lift[i] = MathF.Max(lift[i], p.Y - _ground[i]);
                _last[i] = p;
            }
            _wasStepping = stepping;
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

        if (planted)
        {
            Assert.All(watch.slide, s => Assert.True(s < 0.03f, $"a planted foot slid {s * 100:0.0} cm"));
            Assert.True(watch.steps >= 2, $"{watch.steps} steps");
            Assert.All(watch.lift, l => Assert.True(l > 0.03f, $"a foot came round lifted only {l * 100:0.0} cm"));
            // Squared up under the body again.
            Assert.True(watch.MaxFootTwist() < 12f, $"a foot still points {watch.MaxFootTwist():0}° off the body");
        }
        else
        {
            // The measure sees a foot pivoting with the body.
            Assert.Contains(watch.slide, s => s > 0.08f);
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
