using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Players;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// Shows whom the player's strikes go to: a teal ring on the ground round the locked enemy's feet
/// and a teal arrow high over its head, pointing down (above the attack warning). A lock chosen
/// with the lock key is solid and bright; the nearest enemy taken by a strike shows fainter.
/// </summary>
public sealed class LockMarker : Behaviour
{
    public static readonly Color4 Teal = new(0.25f, 0.95f, 0.9f);
    public const float ArrowHeight = 1.05f;

    private MeshRenderer? _ring, _ringCore, _arrow;
    private Transform? _target, _head;

    /// <summary>The enemy the marker stands on now, or null when hidden.</summary>
    public Transform? shownOn => _ring is { enabled: true } ? _target : null;

    public static LockMarker Build()
    {
        var o = new SceneObject("LockMarker");
        var m = o.AddComponent<LockMarker>();
        var ring = new SceneObject("Ring", o.transform);
        m._ring = Part(ring, PrimitiveShape.Cylinder, new Vector3(1.25f, 0.01f, 1.25f), new Color4(Teal.r, Teal.g, Teal.b, 0.55f));
        m._ringCore = Part(ring, PrimitiveShape.Cylinder, new Vector3(1.05f, 0.012f, 1.05f), new Color4(0.05f, 0.12f, 0.12f, 0.55f));
        var arrow = new SceneObject("Arrow", o.transform);
        m._arrow = Part(arrow, PrimitiveShape.Cone, new Vector3(0.22f, 0.3f, 0.22f), Teal);
        // Point down.
        m._arrow.localRotation = MathUtil.Euler(180f, 0f, 0f);
        m.Show(false);
        return m;
    }

    private static MeshRenderer Part(SceneObject o, PrimitiveShape shape, Vector3 size, Color4 color)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.size = size;
        r.color = color;
        r.emissive = true;
        r.castsShadow = false;
        return r;
    }

    private void Show(bool on)
    {
        if (_ring is not null) _ring.enabled = on;
        if (_ringCore is not null) _ringCore.enabled = on;
        if (_arrow is not null) _arrow.enabled = on;
    }

    public override void LateUpdate()
    {
        var input = PlayerCombatInput.instance;
        var gm = Bladewave.Game.Levels.GameManager.instance;
        var target = input is not null && input.LockAlive() && gm is { isGame: true } ? input.enemy : null;
        if (target is null) { Show(false); _target = null; return; }
        if (!ReferenceEquals(target, _target))
        {
            _target = target;
            _head = target.FindDeep(Characters.HumanoidBones.Head);
        }
        Show(true);
        var feet = target.position;
        _ring!.transform.position = feet + new Vector3(0, 0.03f, 0);
        float bob = 0.06f * MathF.Sin(Time.time * 5f);
        var head = _head is not null && _head ? _head.position : feet + new Vector3(0, 1.7f, 0);
        _arrow!.transform.position = head + new Vector3(0, ArrowHeight + bob, 0);
        _arrow.transform.rotation = MathUtil.Euler(0f, Time.time * 90f % 360f, 0f);
        float a = input!.chosenLock ? 1f : 0.55f;
        _arrow.color = new Color4(Teal.r, Teal.g, Teal.b, a);
        _ring.color = new Color4(Teal.r, Teal.g, Teal.b, 0.55f * a);
    }
}
