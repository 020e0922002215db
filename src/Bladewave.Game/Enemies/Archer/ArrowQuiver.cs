using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Game.Enemies.Archer;

/// <summary>
/// The scene's spent arrows, loosed again instead of made anew: an archer's shot costs no object
/// once the first few are flying. A new scene starts an empty quiver.
/// </summary>
public sealed class ArrowQuiver
{
    /// <summary>Where a spent arrow waits, far below every level.</summary>
    public static readonly Vector3 Parking = new(0f, -500f, 0f);

    private readonly List<Arrow> _spent = new(16);

    private static ArrowQuiver? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host is null) return null;
            var q = host.Services.Get<ArrowQuiver>();
            if (q is null) host.Services.Set(q = new ArrowQuiver());
            return q;
        }
    }

    /// <summary>Arrows waiting in the quiver (for checks).</summary>
    public static int Waiting => Current?._spent.Count ?? 0;

    /// <summary>A spent arrow of <paramref name="prefab"/> made ready at the point, or a new one.</summary>
    public static SceneObject Loose(Prefab prefab, Vector3 at, Quaternion rotation)
    {
        if (Current is { } q)
            for (int i = q._spent.Count - 1; i >= 0; i--)
            {
                var a = q._spent[i];
                if (a == null || a.IsDestroyed) { q._spent.RemoveAt(i); continue; }
                if (!ReferenceEquals(a.source, prefab)) continue;
                q._spent.RemoveAt(i);
                a.Ready(at, rotation);
                return a.gameObject;
            }
        var o = EngineObject.Instantiate(prefab, at, rotation);
        if (o.GetComponent<Arrow>() is { } made) made.source = prefab;
        return o;
    }

    internal static void Return(Arrow a) => Current?._spent.Add(a);
}
