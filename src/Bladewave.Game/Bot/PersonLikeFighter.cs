using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.Randomness;
using Bladewave.Game.Content.Ui;
using Bladewave.Game.Enemies.Telegraphs;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Players;

namespace Bladewave.Game.Bot;

/// <summary>
/// The fight as a person at a desk plays it, for <c>--skill human</c>. It sees what is drawn: the
/// enemies in view, their attack warnings, the lock marker, the side indicator; never an
/// animation state or a hidden timer. It answers a warning <see cref="ReactionSeconds"/> after it
/// appears, raises a guard that holds in time at most <see cref="GuardSuccess"/> of the time
/// (against red warnings it may dodge instead), strikes only the enemy it has locked with the lock
/// key, and presses keys at a person's pace.
/// </summary>
public sealed class PersonLikeFighter
{
    public const float ReactionSeconds = 0.25f;
    public const float GuardSuccess = 0.6f;
    public const float DodgeChance = 0.45f;
    /// <summary>How far a person at the desk picks out enemies on screen.</summary>
    public const float SightRange = 25f;

    private readonly AutoplayBot _bot;
    private readonly RandomSource _random;
    private readonly Dictionary<AttackTelegraph, float> _answered = new();
    private float _guardUntil, _strikeAt, _lockAt, _dodgeAt = -10f;
    private int _combo;

    public PersonLikeFighter(AutoplayBot bot, RandomSource random)
    {
        _bot = bot;
        _random = random;
    }

    public void Fight(GameManager gm)
    {
        var player = gm.player!;
        var input = player.GetComponent<PlayerCombatInput>();
        if (input is null) { _bot.Steer(Vector2.Zero); return; }
        float now = Time.time;
        if (player.GetComponent<Kits.Riding.Rider>() is { isRiding: true } rider)
        {
            _bot.HoldBlock(false);
            if (rider.isSeated) Ride(gm, rider);
            else _bot.Steer(Vector2.Zero);
            return;
        }

        var me = player.transform.position;
        AnswerWarnings(me, now, input);
        _bot.HoldBlock(now < _guardUntil);

        // Whom to fight: the enemy the lock marker stands on. Without one (or with one far off
        // while another is on us), press the lock key, as a person would, and look again.
        var nearest = NearestInView(me);
        var locked = input.chosenLock && input.LockAlive() ? input.enemy!.gameObject : null;
        if (nearest is not null && now >= _lockAt
            && (locked is null || Dist(locked, me) > 6f && Dist(nearest, me) < 3f))
        {
            _bot.Tap(KeyCode.Tab);
            _lockAt = now + 0.35f + _random.Range(0f, 0.2f);
        }

        Vector3? goal = locked?.transform.position ?? nearest?.transform.position ?? AutoplayBot.NextWayPoint();
        if (goal is null) { _bot.Steer(Vector2.Zero); return; }
        var to = MathUtil.Flat(goal.Value - me);
        float distance = to.Length();
        float stand = locked is null && nearest is null ? 0.4f : 1.1f;
        _bot.Steer(distance > stand && now >= _dodgeAt + 0.3f ? AutoplayBot.CameraRelative(to / MathF.Max(distance, 1e-4f)) : Vector2.Zero);

        // Strike only the locked enemy, in reach, guard down, at a person's pace.
        if (locked is null || now < _guardUntil || now < _strikeAt) return;
        float strikeFrom = locked.GetComponent<Enemies.Archer.ArcherAI>() is null ? 2.0f : 1.5f;
        if (distance > strikeFrom) return;
        var keys = new[] { KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
        _bot.Tap(keys[_combo++ % keys.Length]);
        _strikeAt = now + 0.75f + _random.Range(0f, 0.35f);
    }

    /// <summary>Each warning in reach is answered once, a reaction time after it shows.</summary>
    private void AnswerWarnings(Vector3 me, float now, PlayerCombatInput input)
    {
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (e.GetComponent<AttackTelegraph>() is not { showing: true } warn) continue;
            if (_answered.TryGetValue(warn, out var seen) && seen == warn.shownAt) continue;
            if (now - warn.shownAt < ReactionSeconds) continue;
            _answered[warn] = warn.shownAt;
            // Only blows that can reach: a person does not flinch at a swing across the yard.
            if (Dist(e, me) > (e.GetComponent<Enemies.Archer.ArcherAI>() is null ? 3f : SightRange)) continue;
            if (warn.unblockable)
            {
                if (_random.Value < DodgeChance && input.dodgeReady) { _bot.Tap(KeyCode.LeftControl); _dodgeAt = now; }
                continue;
            }
            if (_random.Value < GuardSuccess) _guardUntil = MathF.Max(_guardUntil, warn.impactAt + 0.15f);
        }
    }

    /// <summary>In the saddle: ride at the nearest foe's flank and swing to the side the indicator lights.</summary>
    private void Ride(GameManager gm, Kits.Riding.Rider rider)
    {
        var horse = rider.animal!.transform;
        var indicator = gm.gamePlayPanel?.GetComponent<SideIndicator>();
        float now = Time.time;
        if (indicator is not null && (indicator.leftCount > 0 || indicator.rightCount > 0))
        {
            _bot.Steer(Vector2.Zero);
            if (now >= _strikeAt)
            {
                _bot.Tap(indicator.leftCount >= indicator.rightCount && indicator.leftCount > 0 ? KeyCode.Alpha2 : KeyCode.Alpha3);
                _strikeAt = now + 0.8f + _random.Range(0f, 0.35f);
            }
            return;
        }
        var foe = NearestInView(horse.position);
        if (foe is null)
        {
            if (AutoplayBot.NextZone() is { } zone) _bot.RideToward(horse, zone, 0.6f);
            else _bot.Steer(Vector2.Zero);
            return;
        }
        float side = horse.InverseTransformPoint(foe.transform.position).X >= 0f ? -1f : 1f;
        _bot.RideToward(horse, foe.transform.position - horse.right * (side * 1.4f), 0.22f);
    }

    private static float Dist(SceneObject o, Vector3 me) => Vector3.Distance(MathUtil.Flat(o.transform.position), MathUtil.Flat(me));

    private static SceneObject? NearestInView(Vector3 from)
    {
        SceneObject? best = null;
        float bestD = SightRange;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (!e.activeInHierarchy) continue;
            float d = Dist(e, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }
}
