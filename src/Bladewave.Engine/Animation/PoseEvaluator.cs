using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Engine.Animation;

internal readonly record struct RestPose(Quaternion Rotation, Vector3 Position, Vector3 Scale);

/// <summary>
/// One animator's bones (found by name under its object) and the pose written to them. Every bone
/// the controller animates starts each step from its rest pose (its local values when bound); each
/// layer then overrides, by its weight and on the bones its mask allows, the channels its playing
/// states animate; during a cross-fade the two states blend, a channel only one of them animates
/// blending against the pose below the layer.
/// </summary>
internal sealed class PoseEvaluator
{
    private readonly CompiledController _c;
    private readonly Transform?[] _bones;
    private readonly Quaternion[] _restRotation, _rotation, _writtenRotation;
    private readonly Vector3[] _restPosition, _position, _writtenPosition;
    private readonly Vector3[] _restScale, _scale, _writtenScale;
    private readonly bool[]?[] _maskAllows; // per layer; null = every bone

    /// <param name="restPoses">Rest poses by bone, shared across the animator's controllers: a bone
    /// seen for the first time records its current local values.</param>
    public PoseEvaluator(CompiledController c, Transform root, Dictionary<Transform, RestPose> restPoses)
    {
        _c = c;
        int n = c.Bones.Length;
        _bones = new Transform?[n];
        _restRotation = new Quaternion[n];
        _rotation = new Quaternion[n];
        _writtenRotation = new Quaternion[n];
        _restPosition = new Vector3[n];
        _position = new Vector3[n];
        _writtenPosition = new Vector3[n];
        _restScale = new Vector3[n];
        _scale = new Vector3[n];
        _writtenScale = new Vector3[n];
        for (int b = 0; b < n; b++)
        {
            var t = FindBone(root, c.Bones[b]) ?? (root.gameObject.name == c.Bones[b] ? root : null);
            _bones[b] = t;
            if (t is null) continue;
            if (!restPoses.TryGetValue(t, out var rest))
            {
                rest = new RestPose(t.localRotation, t.localPosition, t.localScale);
                restPoses.Add(t, rest);
            }
            _restRotation[b] = rest.Rotation;
            _restPosition[b] = rest.Position;
            _restScale[b] = rest.Scale;
            _writtenRotation[b] = t.localRotation;
            _writtenPosition[b] = t.localPosition;
            _writtenScale[b] = t.localScale;
        }

        _maskAllows = new bool[]?[c.Layers.Length];
        for (int l = 0; l < c.Layers.Length; l++)
        {
            var mask = c.Layers[l].Source.mask;
            if (mask is null) continue;
            var allows = new bool[n];
            for (int b = 0; b < n; b++) allows[b] = _bones[b] is { } t && MaskCovers(mask, t, root);
            _maskAllows[l] = allows;
        }
    }

    /// <summary>
    /// Depth-first by name, not entering a child that has an animator of its own: a rider sitting
    /// under a horse keeps its bones to itself.
    /// </summary>
    private static Transform? FindBone(Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.GetComponent<Animator>() is not null) continue;
            if (child.gameObject.name == name) return child;
            var found = FindBone(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    public int BoundCount
    {
        get { int k = 0; foreach (var b in _bones) if (b is not null) k++; return k; }
    }

    public Transform? Bone(int index) => _bones[index];

    private static bool MaskCovers(BoneMask mask, Transform bone, Transform root)
    {
        for (var t = bone; t is not null; t = t.parent)
        {
            if (mask.Names(t.gameObject.name)) return true;
            if (ReferenceEquals(t, root)) break;
        }
        return false;
    }

    public void Evaluate(LayerPlayback[] layers, PoseWork? work = null)
    {
        int samples = 0, searches = 0;
        int n = _bones.Length;
        Array.Copy(_restRotation, _rotation, n);
        Array.Copy(_restPosition, _position, n);
        Array.Copy(_restScale, _scale, n);

        for (int l = 0; l < layers.Length; l++)
        {
            var lp = layers[l];
            float w = lp.Weight;
            if (w <= 0f) continue;
            var states = lp.Layer.States;
            var a = states[lp.Current.State];
            float pa = a.Clip?.PassFraction(lp.Current.Time, a.Loop) ?? 0f;
            CompiledState? b = null;
            float pb = 0f, f = 0f;
            if (lp.InTransition)
            {
                b = states[lp.Next.State];
                pb = b.Clip?.PassFraction(lp.Next.Time, b.Loop) ?? 0f;
                f = lp.FadeFactor;
            }
            if (a.Tracks.Length == 0 && (b is null || b.Tracks.Length == 0)) continue;
            var allows = _maskAllows[l];
            KeySpan spanA = default, spanB = default;
            if (b is null && allows is null)
            {
                // One state playing on every bone: walk only the channels it keys.
                PlayOne(a, pa, w, ref spanA, ref samples, ref searches);
                continue;
            }

            for (int bone = 0; bone < n; bone++)
            {
                if (_bones[bone] is null) continue;
                if (allows is not null && !allows[bone]) continue;
                int ta = a.TrackOfBone[bone];
                int tb = b is null ? -1 : b.TrackOfBone[bone];
                if (ta < 0 && tb < 0) continue;
                var trackA = ta >= 0 ? a.Tracks[ta] : null;
                var trackB = tb >= 0 ? b!.Tracks[tb] : null;
                bool aLoop = a.Loop, bLoop = b is not null && b.Loop;

                // Rotation.
                bool ra = trackA is not null && trackA.Rotation.Any;
                bool rb = trackB is not null && trackB.Rotation.Any;
                if (ra || rb)
                {
                    var below = _rotation[bone];
                    var va = ra ? SampleRotation(trackA!.Rotation, pa, aLoop, ref spanA, ref samples, ref searches) : below;
                    var v = b is null ? va : QuaternionBlend.Slerp(va, rb ? SampleRotation(trackB!.Rotation, pb, bLoop, ref spanB, ref samples, ref searches) : below, f);
                    _rotation[bone] = w >= 1f ? v : QuaternionBlend.Slerp(below, v, w);
                }

                BlendVector(ref _position[bone], trackA?.Position, pa, aLoop, trackB?.Position, pb, bLoop, b is not null, f, w, ref spanA, ref spanB, ref samples, ref searches);
                BlendVector(ref _scale[bone], trackA?.Scale, pa, aLoop, trackB?.Scale, pb, bLoop, b is not null, f, w, ref spanA, ref spanB, ref samples, ref searches);
            }
        }
        if (work is not null)
        {
            work.ChannelsSampled += samples;
            work.KeySearches += searches;
        }
    }

    /// <summary>
    /// A layer playing one state without a mask: the same blend as the general loop, channel list by
    /// channel list (each bone's channels are independent of the others').
    /// </summary>
    private void PlayOne(CompiledState a, float p, float w, ref KeySpan span, ref int samples, ref int searches)
    {
        bool loop = a.Loop;
        var bones = a.RotationBones;
        var rotations = a.Rotations;
        for (int k = 0; k < bones.Length; k++)
        {
            int bone = bones[k];
            if (_bones[bone] is null) continue;
            var v = SampleRotation(rotations[k], p, loop, ref span, ref samples, ref searches);
            _rotation[bone] = w >= 1f ? v : QuaternionBlend.Slerp(_rotation[bone], v, w);
        }
        PlayOne(a.PositionBones, a.Positions, _position, p, loop, w, ref span, ref samples, ref searches);
        PlayOne(a.ScaleBones, a.Scales, _scale, p, loop, w, ref span, ref samples, ref searches);
    }

    private void PlayOne(int[] bones, KeyChannel<Vector3>[] channels, Vector3[] slots, float p, bool loop, float w, ref KeySpan span, ref int samples, ref int searches)
    {
        for (int k = 0; k < bones.Length; k++)
        {
            int bone = bones[k];
            if (_bones[bone] is null) continue;
            var v = SampleVector(channels[k], p, loop, ref span, ref samples, ref searches);
            slots[bone] = w >= 1f ? v : Vector3.Lerp(slots[bone], v, w);
        }
    }

    /// <summary>Writes the evaluated pose; a bone whose value did not change is left alone.</summary>
    public void Write()
    {
        var hasRot = _c.BoneHasRotation;
        var hasPos = _c.BoneHasPosition;
        var hasScale = _c.BoneHasScale;
        for (int b = 0; b < _bones.Length; b++)
        {
            var t = _bones[b];
            if (t is null || t.IsDestroyed) continue;
            if (hasRot[b] && _rotation[b] != _writtenRotation[b])
            {
                t.localRotation = _rotation[b];
                _writtenRotation[b] = _rotation[b];
            }
            if (hasPos[b] && _position[b] != _writtenPosition[b])
            {
                t.localPosition = _position[b];
                _writtenPosition[b] = _position[b];
            }
            if (hasScale[b] && _scale[b] != _writtenScale[b])
            {
                t.localScale = _scale[b];
                _writtenScale[b] = _scale[b];
            }
        }
    }

    /// <summary>Puts every bone this controller moves back in its rest pose (the set is being replaced).</summary>
    public void RestoreRest()
    {
        for (int b = 0; b < _bones.Length; b++)
        {
            var t = _bones[b];
            if (t is null || t.IsDestroyed) continue;
            if (_c.BoneHasRotation[b]) t.localRotation = _restRotation[b];
            if (_c.BoneHasPosition[b]) t.localPosition = _restPosition[b];
            if (_c.BoneHasScale[b]) t.localScale = _restScale[b];
        }
    }

    private static Quaternion SampleRotation(KeyChannel<Quaternion> ch, float p, bool loop, ref KeySpan span, ref int samples, ref int searches)
    {
        samples++;
        if (ch.Locate(p, loop, ref span, out var a, out var b, out float f)) searches++;
        return f == 0f ? a : QuaternionBlend.Slerp(a, b, f);
    }

    /// <summary>Position or scale: source and (during a fade) destination over what the layers below left.</summary>
    private static void BlendVector(ref Vector3 slot, KeyChannel<Vector3>? a, float pa, bool aLoop,
        KeyChannel<Vector3>? b, float pb, bool bLoop, bool fading, float f, float w, ref KeySpan spanA, ref KeySpan spanB, ref int samples, ref int searches)
    {
        bool ha = a is not null && a.Any, hb = b is not null && b.Any;
        if (!ha && !hb) return;
        var below = slot;
        var va = ha ? SampleVector(a!, pa, aLoop, ref spanA, ref samples, ref searches) : below;
        var v = !fading ? va : Vector3.Lerp(va, hb ? SampleVector(b!, pb, bLoop, ref spanB, ref samples, ref searches) : below, f);
        slot = w >= 1f ? v : Vector3.Lerp(below, v, w);
    }

    private static Vector3 SampleVector(KeyChannel<Vector3> ch, float p, bool loop, ref KeySpan span, ref int samples, ref int searches)
    {
        samples++;
        if (ch.Locate(p, loop, ref span, out var a, out var b, out float f)) searches++;
        return f == 0f ? a : Vector3.Lerp(a, b, f);
    }
}
