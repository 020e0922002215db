using Bladewave.Engine.Core;

namespace Bladewave.Engine.Navigation;

/// <summary>
/// Overrides how the colliders of this object (and, unless switched off, of its children) count
/// for the navigation grid: always floor, always obstacle, or ignored (props that code moves).
/// </summary>
public sealed class NavModifier : Component
{
    public NavRole role = NavRole.Ignore;
    public bool appliesToChildren = true;

    /// <summary>The role set by the nearest modifier on the object or above it; Auto when none.</summary>
    public static NavRole RoleFor(SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
        {
            var m = t.gameObject.GetComponent<NavModifier>();
            if (m is not null && (ReferenceEquals(t, o.transform) || m.appliesToChildren)) return m.role;
        }
        return NavRole.Auto;
    }

    /// <summary>True when the object or one above it carries a navigation agent (its colliders move with it).</summary>
    public static bool IsOnAgent(SceneObject o)
    {
        for (var t = o.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<NavAgent>() is not null) return true;
        return false;
    }
}
