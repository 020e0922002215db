/*
 * Measures what it costs to animate a crowd of figures inside a live game host. Setup builds one
 * shared AnimatorController from synthetic clips, gives each figure a bone tree, an Animator and a
 * Driver, and steps the host so that timing starts warm. The Driver flips the "run" bool as frames
 * pass, which sends the base layer back and forth between its two states. AnimationPhase and Frame
 * act on the same host, so its state carries on from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Bench.Animation;

/// <summary>
/// 50 animated figures, 20 bones each, two layers (a full-body locomotion layer cross-fading between
/// walk and run every second, and an upper-body attack layer with a clip event per pass).
/// <see cref="AnimationPhase"/> is the animation system's work in one frame; <see cref="Frame"/> the
/// whole frame around it.
/// </summary>
[MemoryDiagnoser]
public class AnimatorFrameBench
{
    private const int Figures = 50;
    private GameHost _host = null!;

    private static readonly string[] Bones =
    {
        "Hips", "Spine", "Chest", "Neck", "Head",
        "LeftShoulder", "LeftUpperArm", "LeftLowerArm", "LeftHand",
        "RightShoulder", "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot", "Weapon",
    };

    /// <summary>
    /// Matched by index with Bones: Parents[i] names the parent of Bones[i], and null hangs the
    /// bone on the figure's root. A parent must come earlier in Bones than its children, because
    /// Setup looks it up among the bones already made.
    /// </summary>
    private static readonly string?[] Parents =
    {
        null, "Hips", "Spine", "Chest", "Neck",
        "Chest", "LeftShoulder", "LeftUpperArm", "LeftLowerArm",
        "Chest", "RightShoulder", "RightUpperArm", "RightLowerArm",
        "Hips", "LeftUpperLeg", "LeftLowerLeg", "Hips", "RightUpperLeg", "RightLowerLeg", "RightHand",
    };

    /// <summary>Toggles the locomotion bool and counts the attack layer's events.</summary>
    public sealed class Driver : Behaviour
    {
        public int strikes;
        private Animator _animator = null!;
        private int _frame;
        private readonly int _phase;
        private static int s_next;

        /// <summary>
        /// Spreads the toggles: 7 shares no factor with 60, so 50 successive drivers get 50
        /// different offsets within the 60-frame period. The first toggles on its frame 60, the
        /// second, with offset 7, on frame 53.
        /// </summary>
        public Driver() => _phase = s_next++ * 7;

        public override void Start() => _animator = GetComponent<Animator>()!;

        public override void Update()
        {
            if ((++_frame + _phase) % 60 == 0) _animator.SetBool("run", !_animator.GetBool("run"));
        }

        /// <summary>
        /// Reached through the clip event named "Strike" in Controller, so the two names must stay
        /// the same.
        /// </summary>
        private void Strike(int n) => strikes += n;
    }

    private static AnimationClip Cycle(string name, float length, float swing, int seed)
    {
        var c = new AnimationClip(name, length, loop: true);
        for (int b = 0; b < Bones.Length; b++)
            for (int k = 0; k < 4; k++)
            {
                // A sine of key, seed and bone gives repeatable but varied angles. For walk (swing
                // 25, seed 0), bone 0 gets 0 at k = 0 and about 24.8 at k = 1; only bone 0 also
                // gets a position key, near height 0.95.
                float a = swing * MathF.Sin((k + seed + b) * 1.7f);
                c.Key(k / 4f, Bones[b], new Vector3(a, a * 0.3f, -a * 0.2f), b == 0 ? new Vector3(0, 0.95f + a * 0.001f, 0) : null);
            }
        return c;
    }

    private static AnimatorController Controller()
    {
        var attack = Cycle("attack", 0.8f, 50f, 3).Event(0.45f, "Strike", 1);
        var c = new AnimatorController("Bench").AddBool("run").AddFloat("attackSpeed", 1.2f);
        c.AddLayer("Base")
            .AddState("Walk", Cycle("walk", 1f, 25f, 0))
            .AddState("Run", Cycle("run", 0.66f, 40f, 1))
            .AddTransition("Walk", "Run", t => t.If("run").Duration(0.25f))
            .AddTransition("Run", "Walk", t => t.IfNot("run").Duration(0.25f));
        c.AddLayer("Attack", 0.8f, BoneMask.Of("Spine"))
            .AddState("Slash", attack, s => s.SpeedParameter("attackSpeed"));
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { FixedFrameTime = 1f / 60f });
        var controller = Controller();
        for (int i = 0; i < Figures; i++)
        {
            var root = new SceneObject("Figure" + i);
            var made = new Dictionary<string, Transform>();
            for (int b = 0; b < Bones.Length; b++)
            {
                var parent = Parents[b] is { } p ? made[p] : root.transform;
                var bone = new SceneObject(Bones[b], parent);
                bone.transform.localPosition = new Vector3(0, 0.2f, 0);
                made[Bones[b]] = bone.transform;
            }
            root.AddComponent<Animator>().controller = controller;
            root.AddComponent<Driver>();
        }
        // Warm up: every animator bound, every transition and event path taken at least once.
        _host.StepFrames(240);
    }

    [Benchmark]
    public void AnimationPhase() => _host.Animation.AnimationStep(1f / 60f);

    [Benchmark]
    public void Frame() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
