using System.Collections.Concurrent;
using System.Reflection;

namespace HollowHouse.Engine.Animation;

/// <summary>Finds the method an animation event calls on a component type, once per type, name and argument
/// kind: a method of that name taking the event's argument, or else one taking nothing.</summary>
internal static class AnimationEventMethods
{
    /// <summary>A found handler and whether it takes the argument.</summary>
    public sealed record Handler(MethodInfo Method, bool TakesArgument);

    static readonly ConcurrentDictionary<(Type, string, AnimationEventArgumentKind), Handler?> Cache = new();

    public static Handler? Find(Type type, string name, AnimationEventArgumentKind kind) =>
        string.IsNullOrEmpty(name) ? null : Cache.GetOrAdd((type, name, kind), static k =>
            Search(k.Item1, k.Item2, k.Item3) is { } m ? new Handler(m, m.GetParameters().Length == 1) : null);

    static MethodInfo? Search(Type type, string name, AnimationEventArgumentKind kind)
    {
        var wanted = kind switch
        {
            AnimationEventArgumentKind.Float => typeof(float),
            AnimationEventArgumentKind.Int => typeof(int),
            AnimationEventArgumentKind.String => typeof(string),
            _ => null,
        };
        MethodInfo? withArgument = null, withoutArgument = null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walk up by hand: private methods of base classes are not returned for the derived type.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ContainsGenericParameters) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) withoutArgument ??= m;
                else if (ps.Length == 1 && wanted is not null && ps[0].ParameterType == wanted) withArgument ??= m;
            }
            if (withArgument is not null) break;
        }
        return withArgument ?? withoutArgument;
    }
}
