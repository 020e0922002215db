using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Content.Gallery;

/// <summary>
/// Each enemy kind alone, front-on, in each pose its animation set has: standing, attacking,
/// blocking and falling ("enemy-sword-blocking"). A kind that never attacks has no attacking scene.
/// </summary>
public static class EnemyPoseScenes
{
    public static readonly string[] Poses = { "idle", "attacking", "blocking", "falling" };

    /// <summary>The state showing a pose in the kind's set, from its record; null when the kind has no such pose.</summary>
    public static string? StateFor(EnemyKind kind, string pose)
    {
        var record = EnemyKinds.For(kind);
        bool archer = record.Brain == "archer";
        return pose switch
        {
            "idle" => EnemyAnimatorNames.States.Idle,
            "attacking" when record.Brain == "none" => null,
            "attacking" => archer ? ArcherAnimatorNames.States.Shooting : record.Brain == "sword" ? EnemyAnimatorNames.States.Attack1 : EnemyAnimatorNames.States.Punch1,
            "blocking" => archer ? null : EnemyAnimatorNames.States.SwordBlockLeft1,
            "falling" => archer ? ArcherAnimatorNames.States.Dying : EnemyAnimatorNames.States.KO,
            _ => null,
        };
    }

    // Names only: the animation sets are built when a scene opens, not when the gallery is listed.
    public static IEnumerable<GalleryScene> All()
    {
        foreach (var kind in Enum.GetValues<EnemyKind>())
            foreach (var pose in Poses)
            {
                if (StateFor(kind, pose) is not { } state) continue;
                string name = $"enemy-{kind.ToString().ToLowerInvariant()}-{pose}";
                yield return new GalleryScene(name, $"the {kind} enemy {pose} (state {state})", () => Build(kind, ControllerOf(kind), state));
            }
    }

    private static AnimatorController ControllerOf(EnemyKind kind) =>
        kind == EnemyKind.Archer ? ArcherContent.Controller : EnemyPrefabs.ControllerFor(kind);

    private static void Build(EnemyKind kind, AnimatorController controller, string state)
    {
        var stage = LineupScenes.Stage(new Vector3(0.6f, 1.35f, -3.4f), 45f);
        var figure = EnemyFigures.Build(kind.ToString(), kind.ToString(), controller: controller);
        figure.transform.SetParent(stage, false);
        figure.transform.localRotation = MathUtil.Euler(0, 180, 0);
        var animator = figure.GetComponentInChildren<Animator>(includeInactive: true)!;
        // Display only: the clips' events are made for a fighter's behaviours.
        animator.gameObject.dropsUnhandledMessages = true;
        var loop = figure.AddComponent<GalleryLoop>();
        (loop.animator, loop.state) = (animator, state);
    }
}
