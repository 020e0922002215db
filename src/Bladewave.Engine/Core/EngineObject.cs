namespace Bladewave.Engine.Core;

/// <summary>
/// Common base of scene objects and components. A destroyed object compares equal to null,
/// so code holding a stale reference sees that it is gone.
/// </summary>
public abstract class EngineObject
{
    public string name { get; set; } = "";

    /// <summary>True once the object has been destroyed (end of frame or immediately).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = !IsAlive(a), bNull = !IsAlive(b);
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    // Statics on the base class, so behaviours call Instantiate and Destroy unqualified.
    public static SceneObject Instantiate(Prefab prefab) =>
        Instantiate(prefab, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

    public static SceneObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Hosting.GameHost.RequireCurrent().World.Instantiate(prefab, position, rotation, parent);

    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    public static void Destroy(EngineObject? obj, float seconds)
    {
        if (!IsAlive(obj)) return;
        Hosting.GameHost.RequireCurrent().World.ScheduleDestroy(obj!, seconds);
    }

    /// <summary>Keeps the object's root (and subtree) alive through scene loads.</summary>
    public static void KeepAcrossScenes(SceneObject obj) => Hosting.GameHost.RequireCurrent().World.KeepAcrossScenes(obj);

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (!IsAlive(obj)) return;
        Hosting.GameHost.RequireCurrent().World.DestroyNow(obj!);
    }
}
