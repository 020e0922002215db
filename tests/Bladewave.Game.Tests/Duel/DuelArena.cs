using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Enemies.Sword;
using Bladewave.Game.Enemies;
using Bladewave.Game.Levels.Seams;
using Bladewave.Game.Tests.Combat;

namespace Bladewave.Game.Tests.Duel;

/// <summary>One weapon fighter facing the test player in reach, with the effects and sounds installed; it strikes only when told.</summary>
public sealed class DuelArena : IDisposable
{
    public CombatArena A { get; }
    public SceneObject E { get; }

    public DuelArena(EnemyKind kind = EnemyKind.Sword, float distance = 1.4f, Action<EnemySettings>? configure = null, int seed = 7)
    {
        A = new CombatArena(seed);
        A.GM.DontAttack = true;
        CombatContent.Install(A.Data);
        E = A.Enemy(kind, new Vector3(0, 0, distance));
        configure?.Invoke(CombatArena.Settings(E));
        A.Host.StepFrames(2);
    }

    public SwordAI Sword => E.GetComponent<SwordAI>()!;
    public EnemyAI_2 Brain => CombatArena.Brain(E);
    public EnemySettings Settings => CombatArena.Settings(E);

    /// <summary>The state the enemy is in or blending into.</summary>
    public bool EnemyIn(string state) => InOrEntering(CombatArena.Anim(E), 0, state);

    public bool PlayerIn(string state) => InOrEntering(A.PlayerAnim, 0, state);

    private static bool InOrEntering(Bladewave.Engine.Animation.Animator anim, int layer, string state) =>
        anim.GetCurrentState(layer).IsName(state) || anim.GetNextState(layer).IsName(state);

    /// <summary>Bursts of a kind thrown so far in this arena.</summary>
    public int Count(string burst) => Content.Effects.EffectPool.Current!.Thrown(burst);

    public IEnumerable<SceneObject> Named(string prefix) => A.Host.World.AllObjects().Where(o => o.name.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>Runs one landed strike's reaction to its end.</summary>
    public void Land(int strike)
    {
        Brain.hitRecived++;
        A.Host.MakeCurrent();
        E.GetComponent<SwordAI>()!.StartSequence(Sword.Sword_Reactions(strike));
        A.Host.Step();
    }

    public void Dispose() => A.Dispose();
}

/// <summary>A rider stand-in: only the riding flag matters to the enemies.</summary>
public sealed class RidingRig : Component, IPlayerRig
{
    public bool isLive => true;
    public bool isStrafing => false;
    public bool isRiding { get; set; } = true;
    public Vector3 velocity { get; set; }
    public float lookSensitivity { get; set; }
    public void CrossFade(string state, float duration) { }
    public bool IsCurrentState(int layer, string state) => false;
    public void SetBool(string name, bool value) { }
    public void SetInteger(string name, int value) { }
    public void SetTrigger(string name) { }
    public void ResetTrigger(string name) { }
    public void EnableLookAtCamera() { }
}
