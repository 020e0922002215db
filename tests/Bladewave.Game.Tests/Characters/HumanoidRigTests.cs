/*
 * Builds humanoid figures in code, steps them in a GameHost and checks their bones, parts and
 * animation. The animation tests go through Spawn, which puts an EventLog on the Animator's own
 * object, so the events fired during playback become a list of strings that can be compared in
 * order. The part tests build figures directly and read their MeshRenderer components. Each test
 * creates its host before its figure and disposes that host when it finishes.
 */
using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Tests.Characters;

public class HumanoidRigTests
{
    /// <summary>
    /// Animation events reach these methods by name, so the odd spellings have to match the event
    /// names; a renamed method would leave its entry out of the list.
    /// </summary>
    private sealed class EventLog : Behaviour
    {
        /// <summary>
        /// Entries stand in order of arrival, with any int argument appended, so Check4Hit(2) is
        /// logged as "Check4Hit 2".
        /// </summary>
        public readonly List<string> calls = new();
        public void StartupBegaing() => calls.Add("StartupBegaing");
        /// <summary>
        /// Takes its event without logging it, so the exact sequences compared below don't include
        /// it.
        /// </summary>
        public void EquipDummy() { }
        public void effect() => calls.Add("effect");
        public void BodyHitSound() => calls.Add("BodyHitSound");
        public void Sound1() => calls.Add("Sound1");
        public void StartUpEnding() => calls.Add("StartUpEnding");
        public void EnableEnemies() => calls.Add("EnableEnemies");
        public void Check4Hit(int a) => calls.Add("Check4Hit " + a);
        public void Check4EnemyBlock(int a) => calls.Add("Check4EnemyBlock " + a);
        public void Check4SwordHit(int a) => calls.Add("Check4SwordHit " + a);
        public void CheckForFinisher() => calls.Add("CheckForFinisher");
    }

    /// <summary>
    /// The log goes on the object that holds the Animator, which may be a child of the figure. One
    /// frame is stepped before returning. The caller owns the host and has to dispose it.
    /// </summary>
    private static (GameHost host, SceneObject figure, Animator anim, EventLog log) Spawn(AnimatorController controller)
    {
        var host = new GameHost();
        var figure = HumanoidRig.Build("Hero", HumanoidLook.Player, controller);
        var anim = figure.GetComponentInChildren<Animator>()!;
        var log = anim.gameObject.AddComponent<EventLog>();
        host.Step();
        return (host, figure, anim, log);
    }

    [Fact]
    public void The_figure_stands_about_1_8_m_with_its_markers_and_holders()
    {
        var (host, figure, _, _) = Spawn(PlayerAnimatorControllers.Unarmed);
        // The head bone sits below the crown, so 0.235 is added to reach the top; the bone itself
        // must therefore stand between 1.485 and 1.665.
        float headTop = HumanoidRig.Bone(figure, HumanoidBones.Head).position.Y + 0.235f;
        Assert.InRange(headTop, 1.72f, 1.9f);
        foreach (var name in new[] { "CameraPosition", "CameraPosition2", "SwordHitEnemyPosition" })
            Assert.NotNull(figure.transform.Find(name));
        Assert.NotNull(figure.GetComponentInChildren<Players.rightHand>());
        Assert.NotNull(figure.GetComponentInChildren<Players.leftFoot>());
        var holder = figure.GetComponentInChildren<Players.RightHandWeapons>()!;
        foreach (var g in HumanoidRig.WeaponGroups) Assert.NotNull(holder.transform.Find(g));
        host.Dispose();
    }

    private static readonly string[] Kinds = { "Unarmed", "Sword", "Bunt", "Torch", "Mutant", "Boss", "Hammer", "Axe", "CityGurad", "Archer" };

    /// <summary>The figure's parts without colour: shape, size and place on its bone, as the outline sees them.</summary>
    private static HashSet<string> Outline(SceneObject figure)
    {
        // A set ignores the order of parts and merges identical ones. Sizes and offsets are
        // rounded to two decimals, so two figures that differ only by a few thousandths can count
        // as the same.
        var parts = new HashSet<string>();
        foreach (var m in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            parts.Add($"{m.gameObject.name}:{m.shape}:{m.size.X:0.00},{m.size.Y:0.00},{m.size.Z:0.00}:{m.offset.X:0.00},{m.offset.Y:0.00},{m.offset.Z:0.00}");
        return parts;
    }

    [Fact]
    public void Every_enemy_kind_and_every_playable_character_has_an_outline_of_its_own()
    {
        using var host = new GameHost();
        var outlines = Kinds.Select(k => (k, Outline(EnemyFigures.Build(k, k)))).ToList();
        // The masked figure shares its kind with the plain "Unarmed" one, so the mask alone has to
        // change the set of parts.
        outlines.Add(("Masked", Outline(EnemyFigures.Build("Masked", "Unarmed", masked: true))));
        outlines.AddRange(PlayerRoster.Characters.Select(c => (c.displayName, Outline(HumanoidRig.Build(c.objectName, c.look)))));
        // Starting j at i + 1 compares each pair once and never a figure with itself; the eleven
        // enemy entries alone give 55 pairs.
        for (int i = 0; i < outlines.Count; i++)
            for (int j = i + 1; j < outlines.Count; j++)
                Assert.False(outlines[i].Item2.SetEquals(outlines[j].Item2), $"{outlines[i].Item1} and {outlines[j].Item1} have the same outline");
    }

    [Theory]
    [InlineData("Unarmed", false)]
    [InlineData("Sword", false)]
    [InlineData("Boss", false)]
    [InlineData("Mutant", false)]
    [InlineData("Unarmed", true)]
    public void A_figure_has_a_face_on_the_front_of_its_head_and_stays_in_its_part_budget(string kind, bool masked)
    {
        using var host = new GameHost();
        var figure = EnemyFigures.Build(kind, kind, masked);
        host.Step();
        var head = HumanoidRig.Bone(figure, HumanoidBones.Head);
        // Only renderers on the head bone's own object are read, so parts hung on child objects
        // don't count towards the face.
        var parts = head.gameObject.GetComponents<MeshRenderer>();
        // Eyes, brows, nose, mouth or mask: small parts in front of the skull, facing the way the figure faces.
        int face = parts.Count(m => m.offset.Z > 0.08f && m.size.X < 0.2f && m.offset.Y > 0.03f && m.offset.Y < 0.2f);
        // A mask covers features, so three small front parts are enough with one, against six for
        // a bare face.
        Assert.True(face >= (masked ? 3 : 6), $"{kind}: {face} face parts");
        // The head's +Z axis is its front; a dot product above 0.7 allows it to point up to about
        // 45° away from the figure's forward.
        var front = Vector3.Transform(new Vector3(0, 0, 1), head.rotation);
        Assert.True(Vector3.Dot(front, figure.transform.forward) > 0.7f);
        // Round parts cost about twenty times a box: the figure keeps to a few of them.
        var all = figure.GetComponentsInChildren<MeshRenderer>();
        Assert.InRange(all.Length, 30, 75);
        Assert.True(all.Count(m => m.shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule) <= 24, kind);
    }

    [Fact]
    public void The_level_start_fires_its_events_in_order()
    {
        var (host, _, anim, log) = Spawn(PlayerAnimatorControllers.Sword);
        // A fade of zero length enters the state at once, so the 0.85 s that follow are measured
        // from its beginning.
        anim.CrossFade("HighBack", 0f, 0);
        host.RunFor(0.85f);
        Assert.Equal(new[] { "StartupBegaing" }, log.calls);
        anim.CrossFade("Start", 0.25f, 0); // what StartupBegaing does
        host.RunFor(2.5f);
        // The log isn't cleared between the two stages, so the first entry appears again at the
        // head of the full sequence.
        Assert.Equal(new[] { "StartupBegaing", "effect", "BodyHitSound", "Sound1", "StartUpEnding", "EnableEnemies" }, log.calls);
        Assert.True(anim.GetCurrentState(0).IsName("Idle") || anim.IsInTransition(0));
        host.Dispose();
    }

    [Theory]
    [InlineData(12, false, "Check4Hit 2")]
    [InlineData(8, false, "Check4Hit 4")]
    [InlineData(9, true, "Check4SwordHit 4")]
    public void A_combo_attack_plays_on_the_attack_layer_and_lands_its_strike_event(int attackId, bool armed, string strike)
    {
        var (host, figure, anim, log) = Spawn(armed ? PlayerAnimatorControllers.Sword : PlayerAnimatorControllers.Unarmed);
        var hand = HumanoidRig.Bone(figure, HumanoidBones.RightHand);
        var before = hand.position;
        // The id is set before the trigger, so that it is already in place when the attack is
        // chosen.
        anim.SetInteger("AttackID", attackId);
        anim.SetTrigger("WeakAttack");
        host.StepFrames(2);
        // Two frames in, the layer may still be blending, and the attack then shows as the next
        // state instead of the current one.
        Assert.True(anim.GetCurrentState(PlayerAnimatorControllers.AttackLayer).IsName("Attack" + attackId)
                    || anim.GetNextState(PlayerAnimatorControllers.AttackLayer).IsName("Attack" + attackId));
        host.RunFor(1.2f);
        Assert.Contains(strike, log.calls);
        // Exactly one strike may land per attack. "Check4EnemyBlock" matches neither prefix, so a
        // block event doesn't disturb the count.
        Assert.Single(log.calls, c => c.StartsWith("Check4Hit") || c.StartsWith("Check4SwordHit"));
        Assert.True(anim.GetCurrentState(PlayerAnimatorControllers.AttackLayer).IsName("Empty"));
        Assert.Equal(0, host.Log.Count(LogLevel.Error));
        _ = before;
        host.Dispose();
    }

    [Fact]
    public void Walking_moves_the_feet()
    {
        var (host, figure, anim, _) = Spawn(PlayerAnimatorControllers.Unarmed);
        anim.SetFloat("InputMagnitude", 0.5f);
        host.RunFor(0.5f);
        Assert.True(anim.GetCurrentState(0).IsName("walk"));
        var foot = HumanoidRig.Bone(figure, HumanoidBones.LeftFoot);
        // The extremes start reversed, so the first sample sets both.
        float minZ = float.MaxValue, maxZ = float.MinValue;
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            // Measured in the figure's own space, so travel of the whole body doesn't pass for
            // foot swing.
            var z = figure.transform.InverseTransformPoint(foot.position).Z;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        Assert.True(maxZ - minZ > 0.2f, $"foot swing {maxZ - minZ}");
        host.Dispose();
    }
}
