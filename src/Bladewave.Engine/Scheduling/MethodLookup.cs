using System.Collections.Concurrent;
using System.Reflection;

namespace Bladewave.Engine.Scheduling;

/// <summary>Finds methods by name on a type and its bases, any visibility; cached per type and name.</summary>
internal static class MethodLookup
{
    private const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();
    // GetParameters copies its array on every call; messages with an argument must not allocate.
    private static readonly ConcurrentDictionary<MethodInfo, Type?> FirstParameter = new();

    /// <summary>The type of the method's single parameter, or null when it takes none.</summary>
    public static Type? ParameterType(MethodInfo m) =>
        FirstParameter.GetOrAdd(m, static x => x.GetParameters() is { Length: > 0 } ps ? ps[0].ParameterType : null);

    /// <summary>Every instance method of that name with at most one parameter, most derived first.</summary>
    public static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var found = new List<MethodInfo>();
        var seen = new HashSet<string>();
        for (var cur = t; cur is not null && cur != typeof(object); cur = cur.BaseType)
            foreach (var m in cur.GetMethods(All))
            {
                if (m.Name != n || m.GetParameters().Length > 1 || m.IsGenericMethodDefinition) continue;
                var sig = m.GetParameters().Length == 0 ? "" : m.GetParameters()[0].ParameterType.FullName ?? "?";
                // An override or hiding method stands for the base one.
                if (seen.Add(sig)) found.Add(m.GetBaseDefinition() == m || !m.IsVirtual ? m : m);
            }
        return found.ToArray();
    });

    public static MethodInfo? FindParameterless(Type type, string name)
    {
        foreach (var m in Find(type, name)) if (ParameterType(m) is null) return m;
        return null;
    }

    /// <summary>Best match for a call with one argument (or none): exact arity first, then the other.</summary>
    public static MethodInfo? FindFor(Type type, string name, object? argument, bool hasArgument)
    {
        var methods = Find(type, name);
        if (hasArgument)
        {
            foreach (var m in methods)
            {
                var p = ParameterType(m);
                if (p is not null && (argument is null ? !p.IsValueType : p.IsInstanceOfType(argument))) return m;
            }
            foreach (var m in methods) if (ParameterType(m) is null) return m;
            return null;
        }
        foreach (var m in methods) if (ParameterType(m) is null) return m;
        foreach (var m in methods) if (ParameterType(m) is not null) return m;
        return null;
    }
}
