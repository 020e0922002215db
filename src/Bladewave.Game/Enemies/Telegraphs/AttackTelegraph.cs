using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Players;

namespace Bladewave.Game.Enemies.Telegraphs;

/// <summary>
/// The warning an enemy gives before a blow, from the first frame of its wind-up to the impact: a
/// diamond over its head that swells and brightens as the blow comes (gold: a guard stops it; red,
/// larger and quicker: it does not), and a glint on the weapon's edge or the striking fist or foot
/// that flares in the last part of the wind-up. What a person sees is all a bot of a person's
/// skill may read (<see cref="showing"/>, <see cref="unblockable"/>, <see cref="shownAt"/>).
/// </summary>
public sealed class AttackTelegraph : Behaviour
{
    public static readonly Color4 Blockable = new(1f, 0.82f, 0.25f);
    public static readonly Color4 Unblockable = new(1f, 0.18f, 0.12f);
    public const float MarkHeight = 0.5f;

    public bool showing { get; private set; }
    public bool unblockable { get; private set; }
    /// <summary>Game time the current warning appeared, and when its blow is due.</summary>
    public float shownAt { get; private set; }
    public float impactAt { get; private set; }
    /// <summary>How far the wind-up has come, 0 at its start to 1 at the impact.</summary>
    public float progress => !showing ? 0f : impactAt <= shownAt ? 1f : Math.Clamp((Time.time - shownAt) / (impactAt - shownAt), 0f, 1f);

    private SceneObject? _mark, _glint;
    private MeshRenderer? _markInner, _markOuter, _glintMesh;
    private Transform? _head, _strikePoint;
    private HitPosition _limb;
    private bool _weapon;
    private int _token;

    public static AttackTelegraph Of(SceneObject figure)
    {
        var root = figure.GetComponentInParent<EnemySettings>()?.gameObject ?? figure;
        return root.GetComponent<AttackTelegraph>() ?? root.AddComponent<AttackTelegraph>();
    }

    /// <summary>Shows the warning for a blow due in <paramref name="secondsToImpact"/>; returns its token for <see cref="End(int)"/>.</summary>
    public int Begin(float secondsToImpact, bool strong, HitPosition limb, bool weapon)
    {
        Build();
        // One blow's wind-up may run over several states (an archer's reach, pull and release): keep its start.
        if (!showing) shownAt = Time.time;
        showing = true;
        unblockable = strong;
        impactAt = Time.time + MathF.Max(0f, secondsToImpact);
        if (limb != _limb || weapon != _weapon || _strikePoint is null || !_strikePoint) _strikePoint = null;
        _limb = limb;
        _weapon = weapon;
        Place();
        return ++_token;
    }

    /// <summary>Ends the warning that <paramref name="token"/> began (a later one stays).</summary>
    public void End(int token)
    {
        if (token == _token) End();
    }

    public void End()
    {
        showing = false;
        Show(false);
    }

    public override void Awake() => Build();

    private void Build()
    {
        if (_mark is not null && _mark) return;
        _head = transform.FindDeep(Content.Characters.HumanoidBones.Head);
        _mark = new SceneObject("TelegraphMark", transform);
        _markOuter = Diamond(_mark, 0.26f, 0.55f);
        _markInner = Diamond(_mark, 0.16f, 1f);
        _glint = new SceneObject("TelegraphGlint", transform);
        _glintMesh = _glint.AddComponent<MeshRenderer>();
        _glintMesh.shape = PrimitiveShape.Sphere;
        _glintMesh.emissive = true;
        _glintMesh.castsShadow = false;
        _glintMesh.size = new Vector3(0.1f);
        Show(false);
    }

    private static MeshRenderer Diamond(SceneObject parent, float size, float alpha)
    {
        var m = parent.AddComponent<MeshRenderer>();
        m.shape = PrimitiveShape.Box;
        m.emissive = true;
        m.castsShadow = false;
        m.size = new Vector3(size);
        // Stood on a corner: a diamond from every side.
        m.localRotation = MathUtil.Euler(45f, 0f, 45f);
        m.color = new Color4(1f, 1f, 1f, alpha);
        return m;
    }

    private void Show(bool on)
    {
        if (_markInner is not null) _markInner.enabled = on;
        if (_markOuter is not null) _markOuter.enabled = on;
        if (_glintMesh is not null) _glintMesh.enabled = on;
    }

    public override void LateUpdate()
    {
        if (!showing) return;
        // A blow is only worth warning of while its maker still stands.
        if (!gameObject.CompareTag(Foundation.Helper.Tags.ENEMY)) { End(); return; }
        Place();
    }

    private void Place()
    {
        if (_mark is null || _markInner is null || _markOuter is null || _glint is null || _glintMesh is null) return;
        float p = progress;
        var baseColor = unblockable ? Unblockable : Blockable;
        // Swells into the blow; the strong warning is larger and beats faster.
        float beat = 0.5f + 0.5f * MathF.Sin(Time.time * (unblockable ? 28f : 16f));
        float scale = (unblockable ? 1.35f : 1f) * (0.7f + 0.45f * p) * (1f + 0.08f * beat);
        var head = _head is not null && _head ? _head.position : transform.position + new Vector3(0, 1.7f * transform.lossyScale.Y, 0);
        _mark.transform.position = head + new Vector3(0, MarkHeight, 0);
        _mark.transform.localScale = new Vector3(scale);
        _mark.transform.rotation = MathUtil.Euler(0f, Time.time * 140f % 360f, 0f);
        _markInner.color = Color4.Lerp(baseColor, Color4.White, 0.25f * p);
        _markOuter.color = new Color4(baseColor.r, baseColor.g, baseColor.b, 0.35f + 0.3f * p);
        _markOuter.enabled = _markInner.enabled = true;

        _strikePoint ??= StrikePoint();
        _glint.transform.position = _strikePoint is not null && _strikePoint ? _strikePoint.position : head;
        // The glint flares over the last part of the wind-up, just before the strike.
        float flare = Math.Clamp((p - 0.35f) / 0.65f, 0f, 1f);
        _glintMesh.enabled = flare > 0f;
        _glintMesh.size = new Vector3(0.05f + 0.13f * flare * (unblockable ? 1.3f : 1f));
        _glintMesh.color = Color4.Lerp(Color4.White, baseColor, 0.35f);
    }

    private Transform? StrikePoint()
    {
        if (_weapon && GetComponent<EnemySettings>()?.enemyWeapon is { } w && w)
            return w.transform.FindDeep(Content.Weapons.WeaponModels.EffectPoint) ?? w.transform;
        Component? marker = _limb switch
        {
            HitPosition.LeftHand => GetComponentInChildren<leftHand>(true),
            HitPosition.RightHand => GetComponentInChildren<rightHand>(true),
            HitPosition.LeftFoot => GetComponentInChildren<leftFoot>(true),
            _ => GetComponentInChildren<rightFoot>(true),
        };
        return marker?.transform;
    }

    public override void OnDisable() => End();
}
