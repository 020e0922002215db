using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Navigation;
using Bladewave.Game.Foundation;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;

namespace Bladewave.Game.Players;

/// <summary>
/// A revived player gets up with room to breathe: a shock throws every enemy within
/// <see cref="PushRadius"/> back to <see cref="PushTo"/> (they stagger), and nothing lands on the
/// player until <see cref="GraceSeconds"/> after the stand-up ends, shown as a gold shell.
/// </summary>
public static class RevivalGrace
{
    public const float PushRadius = 4f, PushTo = 5.5f;
    /// <summary>The stand-up after a revive, then the grace proper.</summary>
    public const float RiseSeconds = 1.4f, GraceSeconds = 2f;

    public static void Apply(SceneObject player)
    {
        Untouchable.Of(player).Grant(RiseSeconds + GraceSeconds, shell: true);
        var at = player.transform.position;
        Content.Effects.EffectPool.Burst(Levels.DataScript.Instance?.GroundHitParticals_levelStart, at, Quaternion.Identity);
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            var away = MathUtil.Flat(e.transform.position - at);
            float d = away.Length();
            if (d >= PushRadius) continue;
            away = d > 1e-3f ? away / d : MathUtil.Flat(-player.transform.forward);
            if (away.LengthSquared() < 1e-6f) away = Vector3.UnitZ;
            (e.GetComponent<GracePush>() ?? e.AddComponent<GracePush>()).Begin(at + Vector3.Normalize(away) * PushTo);
            // Melee fighters stagger; an archer's own reaction plays through its brain.
            if (e.GetComponent<Enemies.EnemyAI_2>() is { anim: { } melee }) melee.CrossFade(ES.Hit2, 0.02f);
            else e.GetComponent<Enemies.Archer.ArcherAI>()?.PlayHitReactions();
        }
    }
}

/// <summary>Slides an enemy out to a point over a third of a second, keeping to walkable ground.</summary>
public sealed class GracePush : Behaviour
{
    public const float Seconds = 0.35f;
    private Vector3 _from, _to;
    private float _age = Seconds;

    public bool pushing => _age < Seconds;

    public void Begin(Vector3 to)
    {
        _from = transform.position;
        _to = new Vector3(to.X, _from.Y, to.Z);
        _age = 0f;
    }

    public override void Update()
    {
        if (_age >= Seconds) return;
        _age = MathF.Min(Seconds, _age + Time.deltaTime);
        float k = _age / Seconds;
        var p = Vector3.Lerp(_from, _to, 1f - (1f - k) * (1f - k));
        if (GetComponent<NavAgent>() is { } agent && agent.enabled) { if (!agent.Warp(p)) _age = Seconds; }
        else transform.position = p;
    }
}
