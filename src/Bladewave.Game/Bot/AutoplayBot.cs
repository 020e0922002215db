using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.UI;
using Bladewave.Game.Content.Enemies;
using Bladewave.Game.Enemies.Archer;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Kits.Services;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Bot;

/// <summary>
/// Plays a level with the input a person has: it presses the panel buttons by clicking them,
/// steers with the move axes relative to the camera, walks to the nearest enemy or the next way
/// point, strikes with the combo keys, and sometimes holds block. It writes its input after each
/// frame, so the next frame reads it like a device.
/// </summary>
public sealed class AutoplayBot : IEngineSystem
{
    private readonly GameHost _host;
    private readonly ScriptedInputBackend _input = new();
    private readonly RandomSource _random;
    private float _clickCooldown, _attackCooldown;
    private int _combo;
    private KeyCode? _tapped;
    private int _lastShown = -1;
    private float _steadyFor;

    public AutoplayBot(GameHost host, int seed)
    {
        _host = host;
        _random = new RandomSource(seed ^ 0x5eed);
        host.Input.backend = _input;
    }

    public ScriptedInputBackend Input => _input;

    /// <summary>How it fights: the practised bot (default) or one with a person's limits.</summary>
    public BotSkill Skill { get; init; } = BotSkill.Expert;
    private PersonLikeFighter? _person;

    /// <summary>The campaign this bot plays through the menu (--campaign K), or null for one level.</summary>
    public CampaignRun? Campaign { get; set; }

    /// <summary>How the level ended: "victory", "defeat" or "none".</summary>
    public string Outcome => GameManager.instance?.outcome switch
    {
        "complete" => "victory",
        "failed" => "defeat",
        _ => "none",
    };

    /// <summary>Game seconds since the outcome was decided (counters and panels settle meanwhile).</summary>
    public float SinceOutcome { get; private set; }

    public void LateStep(float dt)
    {
        float real = _host.Time.unscaledDeltaTime;
        _clickCooldown -= real;
        _attackCooldown -= dt;
        if (_tapped is { } k) { _input.Release(k); _tapped = null; }

        if (Campaign is { } campaign && campaign.Step(this, _host)) { Steer(Vector2.Zero); HoldBlock(false); return; }
        if (AnswerConsent()) { Steer(Vector2.Zero); return; }

        var gm = GameManager.instance;
        if (gm is null) { Steer(Vector2.Zero); return; }
        if (gm.outcome is not null) SinceOutcome += real;

        if (PressVisible(gm)) { Steer(Vector2.Zero); return; }
        if (!gm.isGame || gm.player == null) { Steer(Vector2.Zero); return; }
        Fight(gm);
    }

    /// <summary>
    /// The consent form sits over every scene; a player answers it (accepting) before anything
    /// else. Without an answer no ad ever loads, so no revive video is ever offered.
    /// </summary>
    private bool AnswerConsent() =>
        _host.Services.Get<LocalServices>()?.Overlays is { ConsentShown: true } overlays && Click(overlays.ConsentAccept);

    /// <summary>Clicks the first panel button a player would press now; true when a panel is up.</summary>
    private bool PressVisible(GameManager gm)
    {
        if (gm.introductionPanel is { activeInHierarchy: true } intro) return Click(intro, "FightButton");
        // Offered a revive, watch the video like a player would (the video itself plays to its end).
        if (gm.rewardedVideoPanel is { activeInHierarchy: true } revive) return Click(revive, "WatchButton");
        // Beside the horse on foot (after a fall from the saddle), get back on it.
        // In play the pointer is captured, so a person mounts with the key, as the button's caption says.
        if (gm.isGame && gm.mountBtn is { activeInHierarchy: true }) { TapKeyOf(Controls.GameControls.Mount); return true; }
        if (gm.resultPanel is { activeInHierarchy: true } result)
        {
            // Like a person, wait for the counters to finish before claiming what they show;
            // behind the victory ad they have not started yet.
            if (Ads.AdCover.IsUp) { _steadyFor = 0f; return true; }
            int shown = gm.coinsShown + gm.gemsShown;
            if (shown != _lastShown) { _lastShown = shown; _steadyFor = 0f; }
            else _steadyFor += _host.Time.unscaledDeltaTime;
            return _steadyFor < 0.6f || Click(result, "ClaimButton");
        }
        return false;
    }

    private bool Click(SceneObject panel, string buttonName)
    {
        var button = panel.transform.FindDeep(buttonName)?.gameObject.GetComponent<Button>();
        Click(button);
        return true;
    }

    /// <summary>Whether the next click goes out now (not held back by the pause after the last one).</summary>
    public bool ReadyToClick => _clickCooldown <= 0f;

    /// <summary>Clicks a button where a pointer would reach it, one click per short pause like a person; false when it cannot be reached.</summary>
    public bool Click(Selectable? button)
    {
        if (button is null || !button.IsInteractable()) return false;
        if (_clickCooldown > 0f) return true;
        if (!_host.Ui.TryGetClickPoint(button, out var point)) return false;
        _input.Click(point);
        _clickCooldown = 0.6f;
        return true;
    }

    private void Fight(GameManager gm)
    {
        if (Skill == BotSkill.Human)
        {
            (_person ??= new PersonLikeFighter(this, _random)).Fight(gm);
            return;
        }
        if (gm.player!.GetComponent<Kits.Riding.Rider>() is { isRiding: true } rider)
        {
            HoldBlock(false);
            if (rider.isSeated) Ride(gm, rider);
            else Steer(Vector2.Zero);
            return;
        }
        var me = gm.player!.transform.position;
        var enemy = Nearest(me);
        Vector3? goal = enemy?.transform.position ?? NextWayPoint();
        if (goal is null) { Steer(Vector2.Zero); return; }

        var to = MathUtil.Flat(goal.Value - me);
        float distance = to.Length();
        float reach = enemy is null ? 0.4f : 1.1f;
        Steer(distance > reach ? CameraRelative(to / MathF.Max(distance, 1e-4f)) : Vector2.Zero);

        if (enemy is null) { HoldBlock(false); return; }
        // An archer never closes in, and a swing locks the feet: step well inside the blade's reach first.
        float strikeFrom = enemy.GetComponent<ArcherAI>() is null ? 2.2f : 1.6f;
        if (distance < strikeFrom && !_guarding && _attackCooldown <= 0f)
        {
            var keys = new[] { KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4 };
            Tap(keys[_combo++ % keys.Length]);
            _attackCooldown = 0.6f + _random.Range(0f, 0.25f);
        }
        // Raise the guard against a swing that is coming, as a person who has learned which blows
        // a guard stops would: weapon swings and punches, not clubs, torches or kicks. Most swings
        // are seen in time; the guard drops once the blow has passed.
        bool guard = SwingComing(me);
        if (guard && !_guardDecided) { _guardDecided = true; _guarding = _random.Value < GuardChance; }
        else if (!guard) { _guardDecided = false; _guarding = false; }
        HoldBlock(_guarding);
    }

    /// <summary>
    /// In the saddle the axes are the reins: forward for speed, sideways to turn. The bot rides at a
    /// point beside the nearest enemy, slowing as it closes, and stands and swings once a swing
    /// reaches it, as a rider brings a foe to the sword side.
    /// </summary>
    private void Ride(GameManager gm, Kits.Riding.Rider rider)
    {
        var horse = rider.animal!.transform;
        var me = horse.position;
        var enemy = Nearest(me);
        if (enemy is null)
        {
            // Nobody left in sight: ride on through the next activation zone, as the arrow says.
            if (NextZone() is { } zone) RideToward(horse, zone, 0.6f);
            else Steer(Vector2.Zero);
            return;
        }
        var weapon = gm.player!.GetComponent<Kits.Riding.MountedMeleeWeapon>();
        if (weapon is not null && weapon.Reaches(enemy.transform.position))
        {
            Steer(Vector2.Zero);
            if (_attackCooldown <= 0f)
            {
                Tap(_combo++ % 2 == 0 ? KeyCode.Alpha2 : KeyCode.Alpha3);
                _attackCooldown = 0.7f + _random.Range(0f, 0.25f);
            }
            return;
        }
        // Aim past the enemy's side that is already nearer the horse's line.
        float side = horse.InverseTransformPoint(enemy.transform.position).X >= 0f ? -1f : 1f;
        RideToward(horse, enemy.transform.position - horse.right * (side * 1.4f), 0.22f);
    }

    internal void RideToward(Transform horse, Vector3 mark, float closing)
    {
        var to = MathUtil.Flat(mark - horse.position);
        float distance = to.Length();
        var fwd = MathUtil.Flat(horse.forward);
        float angle = MathUtil.DeltaAngle(MathF.Atan2(fwd.X, fwd.Z) * 180f / MathF.PI, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI);
        float turn = Math.Clamp(angle / 30f, -1f, 1f);
        float throttle = distance > 14f ? 1f : distance > 6f ? 0.5f : closing;
        // A sharp turn is taken slowly, or the horse circles its mark.
        if (MathF.Abs(angle) > 60f) throttle = MathF.Min(throttle, 0.15f);
        Steer(new Vector2(turn, throttle));
    }

    /// <summary>Share of the blockable swings in reach the bot sees coming in time.</summary>
    public const float GuardChance = 0.8f;
    private bool _guardDecided, _guarding;

    private static readonly string[] Swings =
    {
        EnemyAnimatorNames.States.Punch1, EnemyAnimatorNames.States.Punch2, EnemyAnimatorNames.States.Punch3,
        EnemyAnimatorNames.States.Attack1, EnemyAnimatorNames.States.Attack2, EnemyAnimatorNames.States.Attack3,
    };

    /// <summary>An enemy within reach is winding up a blow that a guard stops, before its impact.</summary>
    private static bool SwingComing(Vector3 me)
    {
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            if (Vector3.DistanceSquared(e.transform.position, me) > 2.6f * 2.6f) continue;
            // A club or a torch goes through a raised blade.
            if (e.GetComponent<Enemies.EnemySettings>() is { enemyType: Enemies.EnemySettings.EnemyType.Bunt or Enemies.EnemySettings.EnemyType.Torch }) continue;
            var anim = e.GetComponentInChildren<Engine.Animation.Animator>();
            if (anim is not { isInitialized: true }) continue;
            var state = anim.GetCurrentState(0);
            foreach (var s in Swings)
                if (state.IsName(s) && state.normalizedTime < SwingPassed) return true;
        }
        return false;
    }

    /// <summary>Normalised time after which a swing's blow has landed or missed.</summary>
    // Past the impact of every shipped swing (the slowed wind-ups put the sword blows at about 0.5).
    private const float SwingPassed = 0.62f;

    private static SceneObject? Nearest(Vector3 from)
    {
        SceneObject? best = null;
        float bestD = float.MaxValue;
        foreach (var e in SceneObject.FindAllWithTag(Helper.Tags.ENEMY))
        {
            float d = Vector3.DistanceSquared(e.transform.position, from);
            if (d < bestD) { bestD = d; best = e; }
        }
        return best;
    }

    internal static Vector3? NextZone()
    {
        var zones = Level.Instance?.transform.Find("ActivationZones");
        if (zones is null) return null;
        foreach (var z in zones.children)
            if (z.gameObject.activeInHierarchy) return z.position;
        return null;
    }

    internal static Vector3? NextWayPoint()
    {
        var points = Level.Instance?.pointsParent;
        if (points is null) return null;
        foreach (var p in points.children)
            if (p.gameObject.activeInHierarchy) return p.position;
        return null;
    }

    /// <summary>A world direction as stick input: up is the camera's forward, right its right.</summary>
    internal static Vector2 CameraRelative(Vector3 worldDir)
    {
        var cam = ThirdPersonCamera.instance?.transform;
        var fwd = cam is null ? Vector3.UnitZ : MathUtil.Flat(cam.forward);
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var right = new Vector3(fwd.Z, 0, -fwd.X);
        return new Vector2(Vector3.Dot(worldDir, right), Vector3.Dot(worldDir, fwd));
    }

    internal void Steer(Vector2 stick)
    {
        _input.SetAxis("Horizontal", stick.X);
        _input.SetAxis("Vertical", stick.Y);
    }

    private void TapKeyOf(string action)
    {
        if (_clickCooldown > 0f) return;
        if (Controls.ControlBindings.For(_host).KeyOf(action) is { device: Controls.InputDevice.Key } k) Tap((KeyCode)k.code);
        _clickCooldown = 0.6f;
    }

    internal void Tap(KeyCode key)
    {
        _input.Press(key);
        _tapped = key;
    }

    internal void HoldBlock(bool on)
    {
        if (on) _input.Press(KeyCode.Q);
        else _input.Release(KeyCode.Q);
    }
}
