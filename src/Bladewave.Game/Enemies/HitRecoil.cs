using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Enemies;

/// <summary>
/// The struck body gives a little along the blow and comes back: the figure's model (not the body
/// the physics and the brain move) is shoved out in about 30 ms and eases back by 200 ms, so the
/// jolt reads even during the freeze, and nothing the game logic measures moves.
/// </summary>
public sealed class HitRecoil : Behaviour
{
    public const float LightDistance = 0.06f, HeavyDistance = 0.12f;
    public const float Rise = 0.03f, Length = 0.2f;

    private Transform? _model;
    private Vector3 _rest, _worldDir;
    private float _distance, _age = Length;

    /// <summary>How far the model stands off its rest pose now (metres).</summary>
    public float offset => _distance * Shape(_age);

    public static void Push(SceneObject body, Vector3 worldDir, BlowWeight weight)
    {
        var model = body.transform.Find(Content.Characters.HumanoidRig.Model);
        if (model is null) return;
        var r = body.GetComponent<HitRecoil>() ?? body.AddComponent<HitRecoil>();
        r.Begin(model, worldDir, weight == BlowWeight.Heavy ? HeavyDistance : LightDistance);
    }

    private void Begin(Transform model, Vector3 worldDir, float distance)
    {
        if (_model is null || _age >= Length) { _model = model; _rest = model.localPosition; }
        _worldDir = worldDir;
        _distance = MathF.Max(distance, offset);
        _age = 0f;
        Apply();
    }

    private static float Shape(float age)
    {
        if (age >= Length) return 0f;
        if (age < Rise) return age / Rise;
        float k = (age - Rise) / (Length - Rise);
        return (1f - k) * (1f - k);
    }

    public override void Update()
    {
        if (_model is null || _age >= Length) return;
        _age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        if (_model is null || !_model) return;
        // The shove is in the world; the model sits under the root, so take it into the root's space.
        var local = Vector3.Transform(_worldDir, Quaternion.Inverse(transform.rotation));
        _model.localPosition = _rest + local * offset;
    }

    public override void OnDisable()
    {
        if (_model is not null && _model) _model.localPosition = _rest;
        _age = Length;
    }
}
