/*
 * Holds one named input of a controller, with its type and starting value. AnimatorController
 * creates these after checking that the name is new, and nothing can be changed afterwards.
 */
namespace Bladewave.Engine.Animation;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    /// <summary>A bool that stays set until a transition that tests it fires (or it is reset).</summary>
    Trigger,
}

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        this.name = name;
        this.type = type;
        nameHash = Animator.StringToHash(name);
        // The controller's Add methods fill in the default matching the type and pass zero or
        // false for others.
        this.defaultFloat = defaultFloat;
        this.defaultInt = defaultInt;
        this.defaultBool = defaultBool;
    }

    public string name { get; }
    public int nameHash { get; }
    public AnimatorParameterType type { get; }
    public float defaultFloat { get; }
    public int defaultInt { get; }
    public bool defaultBool { get; }

    public override string ToString() => $"{type} {name}";
}
