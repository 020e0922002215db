/*
 * Turns the names used in a controller into array indices and throws InvalidOperationException at
 * the first one that does not resolve. AnimatorController.Compiled calls Build on first use and
 * keeps the result, which then blocks further edits. Build numbers the bones, then the parameters,
 * then handles each layer: its states come first because transitions refer to them by index.
 * State, bone and parameter numbers are positions in CompiledLayer.States, Bones and Parameters,
 * so a state index only has meaning within its own layer.
 */
namespace Bladewave.Engine.Animation;

/// <summary>
/// A checked, index-based form of a controller that animators step without lookups or allocation.
/// Shared by every animator using the controller.
/// </summary>
internal sealed class CompiledController
{
    public readonly AnimatorController Source;
    public readonly AnimatorParameter[] Parameters;
    /// <summary>
    /// Both maps lead to a position in Parameters, so a name and its hash reach the same entry.
    /// </summary>
    public readonly Dictionary<string, int> ParamByName = new(StringComparer.Ordinal);
    public readonly Dictionary<int, int> ParamByHash = new();
    /// <summary>Every bone any clip of the controller animates, and which channels it gets.</summary>
    public readonly string[] Bones;
    /// <summary>
    /// Indexed like Bones. A flag is true once at least one state, in whichever layer, has a track
    /// with keys for that channel.
    /// </summary>
    public readonly bool[] BoneHasRotation, BoneHasPosition, BoneHasScale;
    public readonly CompiledLayer[] Layers;

    /// <summary>
    /// Runs before the layers are compiled, since states and conditions look up their parameters
    /// here. The layers array is still empty at this point; Build keeps the same array and fills
    /// its slots afterwards.
    /// </summary>
    private CompiledController(AnimatorController source, string[] bones, CompiledLayer[] layers)
    {
        Source = source;
        Parameters = source.parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++)
        {
            ParamByName[Parameters[i].name] = i;
            ParamByHash[Parameters[i].nameHash] = i;
        }
        Bones = bones;
        BoneHasRotation = new bool[bones.Length];
        BoneHasPosition = new bool[bones.Length];
        BoneHasScale = new bool[bones.Length];
        Layers = layers;
    }

    public static CompiledController Build(AnimatorController c)
    {
        string where = $"Controller '{c.name}'";
        if (c.layers.Count == 0) throw new InvalidOperationException($"{where} has no layers.");

        // Gives each bone a number in order of first appearance. TryAdd only succeeds for a new
        // name, and bones.Count is read before the name is appended, so the number equals its
        // place in the list. Tracks Hip, Spine in one clip and Hip, Arm in the next give Hip 0,
        // Spine 1, Arm 2.
        var boneIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var bones = new List<string>();
        foreach (var layer in c.layers)
            foreach (var s in layer.states)
                if (s.clip is not null)
                    foreach (var t in s.clip.Tracks)
                        if (boneIndex.TryAdd(t.Bone, bones.Count)) bones.Add(t.Bone);

        var layers = new CompiledLayer[c.layers.Count];
        var result = new CompiledController(c, bones.ToArray(), layers);

        foreach (var layer in c.layers)
        {
            string lw = $"{where}, layer '{layer.name}'";
            if (layer.states.Count == 0) throw new InvalidOperationException($"{lw} has no states.");
            var cl = new CompiledLayer(layer);
            for (int i = 0; i < layer.states.Count; i++)
            {
                var s = layer.states[i];
                cl.StateByName[s.name] = i;
                // A state can be found by either hash: Run in layer Base answers to the hash of
                // "Run" and to that of "Base.Run".
                cl.StateByHash[s.nameHash] = i;
                cl.StateByHash[s.fullPathHash] = i;
                cl.States[i] = CompiledState.Build(result, s, i, layer.index, boneIndex, lw);
            }
            // The default is never null here, because the layer has at least one state and falls
            // back to its first. The lookup can still fail, since DefaultState accepts a name
            // without checking it.
            if (!cl.StateByName.TryGetValue(layer.defaultState!, out cl.DefaultState))
                throw new InvalidOperationException($"{lw}: default state '{layer.defaultState}' does not exist.");

            var any = new List<CompiledTransition>();
            // One list per state, in the order the transitions were added. Those without a source
            // go to the layer's shared any-state list instead.
            var own = new List<CompiledTransition>[layer.states.Count];
            for (int i = 0; i < own.Length; i++) own[i] = new List<CompiledTransition>();
            foreach (var t in layer.transitions)
            {
                string tw = $"{lw}, transition {t}";
                if (!cl.StateByName.TryGetValue(t.to, out int to))
                    throw new InvalidOperationException($"{tw}: destination state '{t.to}' does not exist.");
                var ct = new CompiledTransition(t, to, CompileConditions(result, t, tw));
                if (t.from is null) any.Add(ct);
                else if (cl.StateByName.TryGetValue(t.from, out int from)) own[from].Add(ct);
                else throw new InvalidOperationException($"{tw}: source state '{t.from}' does not exist.");
            }
            cl.AnyState = any.ToArray();
            for (int i = 0; i < own.Length; i++) cl.States[i].Transitions = own[i].ToArray();
            // A layer's index is its position in the controller, so the loop fills each slot once.
            layers[layer.index] = cl;
        }

        // Combines the channels over all layers with |=, so a bone rotated by one clip and moved
        // by another ends up with both flags set.
        foreach (var l in layers)
            foreach (var s in l.States)
                if (s.Clip is not null)
                    foreach (var t in s.Clip.Tracks)
                    {
                        int b = boneIndex[t.Bone];
                        result.BoneHasRotation[b] |= t.Rotation.Any;
                        result.BoneHasPosition[b] |= t.Position.Any;
                        result.BoneHasScale[b] |= t.Scale.Any;
                    }

        // Comes last, after every check that throws. If Build fails earlier, it has frozen no clip
        // and the controller's cached result stays null, so the controller can still be corrected
        // and compiled again.
        foreach (var layer in c.layers)
            foreach (var s in layer.states) s.clip?.Freeze();
        return result;
    }

    private static CompiledCondition[] CompileConditions(CompiledController cc, AnimatorTransition t, string where)
    {
        // An exit time alone is enough; the returned array is then empty.
        if (t.conditions.Count == 0 && !t.hasExitTime)
            throw new InvalidOperationException($"{where} has neither a condition nor an exit time, so it would fire every frame.");
        var list = new CompiledCondition[t.conditions.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var c = t.conditions[i];
            if (!cc.ParamByName.TryGetValue(c.parameter, out int p))
                throw new InvalidOperationException($"{where}: condition on unknown parameter '{c.parameter}'.");
            var type = cc.Parameters[p].type;
            // Pairs each type with the modes that make sense for it. A trigger can only be tested
            // as set, and a float has no equality test; the last arm is Int, which takes the four
            // comparisons. If on a Float parameter, for instance, is rejected.
            bool ok = type switch
            {
                AnimatorParameterType.Trigger => c.mode == AnimatorConditionMode.If,
                AnimatorParameterType.Bool => c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                AnimatorParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
            };
            if (!ok) throw new InvalidOperationException($"{where}: condition {c.mode} does not apply to {type} parameter '{c.parameter}'.");
            list[i] = new CompiledCondition(p, type, c.mode, c.threshold);
        }
        return list;
    }
}

internal sealed class CompiledLayer
{
    public readonly AnimatorLayer Source;
    public readonly CompiledState[] States;
    public readonly Dictionary<string, int> StateByName = new(StringComparer.Ordinal);
    public readonly Dictionary<int, int> StateByHash = new();
    /// <summary>
    /// Position in States, written by CompiledController.Build through an out argument, which is
    /// why it is not readonly.
    /// </summary>
    public int DefaultState;
    public CompiledTransition[] AnyState = Array.Empty<CompiledTransition>();

    public CompiledLayer(AnimatorLayer source)
    {
        Source = source;
        States = new CompiledState[source.states.Count];
    }
}

internal sealed class CompiledState
{
    public readonly AnimatorState Source;
    public readonly int Index, Layer;
    public readonly AnimationClip? Clip;
    public readonly BoneTrack[] Tracks;
    /// <summary>For each controller bone, the index into <see cref="Tracks"/> or −1.</summary>
    public readonly int[] TrackOfBone;
    public readonly AnimationEvent[] Events;
    /// <summary>
    /// Position in the controller's Parameters, or -1 when the state names no speed parameter.
    /// Otherwise it refers to a Float, as Build checks.
    /// </summary>
    public readonly int SpeedParameter;
    public readonly bool Loop;
    public readonly float Length;
    /// <summary>
    /// Stays empty until the controller's Build has compiled all states of the layer and can
    /// resolve destinations.
    /// </summary>
    public CompiledTransition[] Transitions = Array.Empty<CompiledTransition>();
    /// <summary>The bones whose rotation, position or scale this state keys, with the channel for each.</summary>
    public int[] RotationBones = Array.Empty<int>(), PositionBones = Array.Empty<int>(), ScaleBones = Array.Empty<int>();
    public KeyChannel<System.Numerics.Quaternion>[] Rotations = Array.Empty<KeyChannel<System.Numerics.Quaternion>>();
    public KeyChannel<System.Numerics.Vector3>[] Positions = Array.Empty<KeyChannel<System.Numerics.Vector3>>(), Scales = Array.Empty<KeyChannel<System.Numerics.Vector3>>();

    private CompiledState(AnimatorState s, int index, int layer, int speedParameter, int boneCount)
    {
        Source = s;
        Index = index;
        Layer = layer;
        Clip = s.clip;
        Tracks = s.clip?.Tracks.ToArray() ?? Array.Empty<BoneTrack>();
        Events = s.clip?.events.ToArray() ?? Array.Empty<AnimationEvent>();
        TrackOfBone = new int[boneCount];
        // Zero is a valid track index, so bones without a track need a different marker.
        Array.Fill(TrackOfBone, -1);
        SpeedParameter = speedParameter;
        Loop = s.loop;
        Length = s.length;
    }

    public static CompiledState Build(CompiledController cc, AnimatorState s, int index, int layer, Dictionary<string, int> boneIndex, string where)
    {
        int speedParam = -1;
        if (s.speedParameter is { } sp)
        {
            if (!cc.ParamByName.TryGetValue(sp, out speedParam))
                throw new InvalidOperationException($"{where}, state '{s.name}': speed parameter '{sp}' does not exist.");
            if (cc.Parameters[speedParam].type != AnimatorParameterType.Float)
                throw new InvalidOperationException($"{where}, state '{s.name}': speed parameter '{sp}' must be a float.");
        }
        var cs = new CompiledState(s, index, layer, speedParam, boneIndex.Count);
        // With bones Hip 0, Spine 1, Arm 2 and a clip whose tracks are Arm, Hip, the result is 1,
        // -1, 0.
        for (int i = 0; i < cs.Tracks.Length; i++) cs.TrackOfBone[boneIndex[cs.Tracks[i].Bone]] = i;
        var keyed = cs.Tracks.Select(t => (bone: boneIndex[t.Bone], track: t)).ToArray();
        // Each bone array and its channel array are built with the same filter over the same
        // sequence, so entry i of one belongs to entry i of the other. Change both filters
        // together. If Arm (2) has rotation keys and Hip (0) has only position keys, RotationBones
        // is 2 and PositionBones is 0.
        cs.RotationBones = keyed.Where(k => k.track.Rotation.Any).Select(k => k.bone).ToArray();
        cs.Rotations = keyed.Where(k => k.track.Rotation.Any).Select(k => k.track.Rotation).ToArray();
        cs.PositionBones = keyed.Where(k => k.track.Position.Any).Select(k => k.bone).ToArray();
        cs.Positions = keyed.Where(k => k.track.Position.Any).Select(k => k.track.Position).ToArray();
        cs.ScaleBones = keyed.Where(k => k.track.Scale.Any).Select(k => k.bone).ToArray();
        cs.Scales = keyed.Where(k => k.track.Scale.Any).Select(k => k.track.Scale).ToArray();
        return cs;
    }
}

internal sealed class CompiledTransition
{
    public readonly AnimatorTransition Source;
    public readonly int To;
    public readonly CompiledCondition[] Conditions;
    public readonly bool HasExitTime, Interruptible, CanTransitionToSelf, ConsumesTriggers;
    public readonly float ExitTime, Duration, Offset;

    public CompiledTransition(AnimatorTransition t, int to, CompiledCondition[] conditions)
    {
        Source = t;
        To = to;
        Conditions = conditions;
        HasExitTime = t.hasExitTime;
        ExitTime = t.exitTime;
        Duration = t.duration;
        Offset = t.offset;
        Interruptible = t.interruptible;
        CanTransitionToSelf = t.canTransitionToSelf;
        // One trigger among the conditions is enough to set this; with no conditions it stays
        // false.
        foreach (var c in conditions) ConsumesTriggers |= c.Type == AnimatorParameterType.Trigger;
    }
}

/// <summary>
/// Parameter is a position in CompiledController.Parameters. Type is copied from that parameter, so
/// a test need not look it up.
/// </summary>
internal readonly record struct CompiledCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, float Threshold);
