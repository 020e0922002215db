namespace Bladewave.Engine.Animation;

/// <summary>A named state of a layer: a clip played at a speed, with optional hooks.</summary>
public sealed class AnimatorState
{
    private readonly List<StateHook> _hooks = new();
    private readonly AnimatorController _owner;

    internal AnimatorState(AnimatorController owner, AnimatorLayer layer, string name, AnimationClip? clip)
    {
        _owner = owner;
        this.layer = layer;
        this.name = name;
        this.clip = clip;
        nameHash = Animator.StringToHash(name);
        fullPathHash = Animator.StringToHash(layer.name + "." + name);
    }

    public AnimatorLayer layer { get; }
    public string name { get; }
    public int nameHash { get; }
    public int fullPathHash { get; }
    /// <summary>Null for an empty state (holds the pose below it; a pass lasts one second).</summary>
    public AnimationClip? clip { get; }
    public float speed { get; private set; } = 1f;
    public string? speedParameter { get; private set; }
    /// <summary>Overrides the clip's loop flag when set.</summary>
    public bool? loopOverride { get; private set; }
    public string tag { get; private set; } = "";
    public IReadOnlyList<StateHook> hooks => _hooks;

    public bool loop => loopOverride ?? clip?.loop ?? false;
    public float length => clip?.length ?? 1f;

    public AnimatorState Speed(float value)
    {
        _owner.ThrowIfCompiled();
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"State '{name}': speed must be finite.");
        speed = value;
        return this;
    }

    /// <summary>A float parameter that multiplies the speed (attack speeds set by game code).</summary>
    public AnimatorState SpeedParameter(string parameter)
    {
        _owner.ThrowIfCompiled();
        speedParameter = parameter;
        return this;
    }

    public AnimatorState Loop(bool value)
    {
        _owner.ThrowIfCompiled();
        loopOverride = value;
        return this;
    }

    public AnimatorState Tag(string value)
    {
        _owner.ThrowIfCompiled();
        tag = value ?? "";
        return this;
    }

    public AnimatorState Hook(StateHook prototype)
    {
        _owner.ThrowIfCompiled();
        _hooks.Add(prototype ?? throw new ArgumentNullException(nameof(prototype)));
        return this;
    }

    public AnimatorState Hook<T>() where T : StateHook, new() => Hook(new T());

    public override string ToString() => $"{layer.name}.{name}";
}
