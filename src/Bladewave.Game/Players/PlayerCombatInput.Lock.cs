using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Game.Foundation;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Game.Players;

/// <summary>
/// The lock a person chooses: the lock key takes the enemy nearest the middle of the view, and
/// each press after moves on to the next one round the player. While a chosen lock stands, the
/// strikes go to it instead of to whoever is nearest; it lets go when its enemy falls or is left
/// far behind. The lock marker and the enemy bar show <see cref="enemy"/>, chosen or not.
/// </summary>
public partial class PlayerCombatInput
{
    /// <summary>How far the lock key looks for enemies (the view, not the reach).</summary>
    public const float LockSightRange = 14f;
    /// <summary>A chosen lock lets go beyond this distance.</summary>
    public const float LockDropRange = 18f;

    public InputButton lockTargetInput = new(Controls.GameControls.LockTarget);

    /// <summary>The lock was chosen with the lock key (not just the nearest enemy at the last strike).</summary>
    public bool chosenLock { get; private set; }

    private readonly List<(SceneObject enemy, float bearing, float distance)> _lockable = new();

    /// <summary>The lock key: lock the enemy nearest the middle of the view, or move on to the next.</summary>
    public void CycleLock()
    {
        CollectLockable();
        if (_lockable.Count == 0) { ReleaseLock(); return; }
        var current = LockAlive() ? enemy!.gameObject : null;
        SceneObject next;
        if (current is null || _lockable.Count == 1 && _lockable[0].enemy == current)
        {
            // The one most in front of the view; ties go to the nearer.
            next = _lockable.OrderBy(c => MathF.Abs(c.bearing) + c.distance * 0.5f).First().enemy;
        }
        else
        {
            // Round the player clockwise from the current one, wrapping.
            var ordered = _lockable.OrderBy(c => c.bearing).ToList();
            int at = ordered.FindIndex(c => c.enemy == current);
            next = ordered[(at + 1 + ordered.Count) % ordered.Count].enemy;
        }
        LockOn(next);
    }

    /// <summary>Locks <paramref name="target"/> by choice (the lock key, or a bot that pressed it).</summary>
    public void LockOn(SceneObject target)
    {
        enemy = target.transform;
        chosenLock = true;
        foreach (var o in SceneObject.FindAllWithTag(Helper.Tags.ENEMY)) SetKadrin(o, true);
        SetKadrin(target, false);
    }

    public void ReleaseLock()
    {
        chosenLock = false;
        enemy = null;
    }

    /// <summary>The lock names a standing enemy.</summary>
    public bool LockAlive() => enemy is { } e && e && e.gameObject.activeInHierarchy && e.gameObject.CompareTag(Helper.Tags.ENEMY);

    /// <summary>Every frame: the lock key, and a lock on a fallen or far enemy lets go (the marker and the bar clear with it).</summary>
    private void LockInput()
    {
        if (enemy is not null && !LockAlive()) ReleaseLock();
        else if (chosenLock && enemy is { } e && Vector3.Distance(MathUtil.Flat(e.position), MathUtil.Flat(transform.position)) > LockDropRange) ReleaseLock();
        if (lockTargetInput.GetButtonDown()) CycleLock();
    }

    private void CollectLockable()
    {
        _lockable.Clear();
        var me = transform.position;
        var view = tpCamera is not null ? MathUtil.Flat(tpCamera.transform.forward) : MathUtil.Flat(transform.forward);
        if (view.LengthSquared() < 1e-6f) view = Vector3.UnitZ;
        float viewYaw = MathF.Atan2(view.X, view.Z) * 180f / MathF.PI;
        foreach (var o in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (LiveBrain(o) is null && LiveArcher(o) is null) continue;
            var to = MathUtil.Flat(o.transform.position - me);
            float d = to.Length();
            if (d > LockSightRange) continue;
            float yaw = d < 1e-4f ? viewYaw : MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
            _lockable.Add((o, MathUtil.DeltaAngle(viewYaw, yaw), d));
        }
    }

    /// <summary>The chosen lock when it stands and is in sight; strikes go to it before the nearest.</summary>
    private SceneObject? ChosenTarget() =>
        chosenLock && LockAlive() && (LiveBrain(enemy!.gameObject) is not null || LiveArcher(enemy!.gameObject) is not null) ? enemy!.gameObject : null;
}
