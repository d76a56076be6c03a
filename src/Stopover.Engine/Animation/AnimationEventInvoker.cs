/*
 * Delivers animation events by finding a method by name and turning it into a delegate that takes
 * the component and the event. Send walks the target's components and asks the cache; on a miss,
 * Bind picks the best overload and Compile builds the call. Void methods become typed delegates,
 * while methods with a result are invoked by reflection. The cache is static, so every sender
 * shares its results.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Stopover.Engine.Core;
using Stopover.Engine.Routines;

namespace Stopover.Engine.Animation;

/// <summary>Calls an event's named method on the components of an object; methods are looked up once per type.</summary>
internal static class AnimationEventInvoker
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A null entry records that the type has no usable method, so the search isn't repeated. The
    /// argument kind is part of the key because it can select another overload.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), Action<Component, AnimationEvent>?> Cache = new();

    /// <summary>
    /// Calls the event's method on every live component of <paramref name="target"/>. A throwing receiver is
    /// reported against <paramref name="sender"/>'s host and the others still run. Returns false when no component had it.
    /// </summary>
    public static bool Send(SceneObject target, AnimationEvent e, Component sender)
    {
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var call = Cache.GetOrAdd((c.GetType(), e.Method, e.Argument), Bind);
            if (call is null) continue;
            // Set before the call, so a receiver that throws still counts as found.
            found = true;
            try
            {
                call(c, e);
            }
            catch (Exception ex)
            {
                // Reflection wraps the receiver's exception and typed delegates don't; unwrapping
                // makes both report the real one.
                sender.Host.ReportException(c, ex is TargetInvocationException { InnerException: { } inner } ? inner : ex);
            }
            // The call may have changed the component list. If this slot no longer holds the same
            // component, the index can't be relied on and the walk ends.
            if (components.Count <= i || components[i] != c) break;
        }
        return found;
    }

    private static Action<Component, AnimationEvent>? Bind((Type Type, string Name, AnimationEventArgument Kind) key)
    {
        MethodInfo? best = null;
        var bestRank = int.MaxValue;
        // Walks one type at a time from the most derived, because reflection on a derived type
        // leaves out its bases' private methods. The first type with a usable method wins, even if
        // a base has a better match. Component's own methods are not candidates.
        for (var t = key.Type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Instance | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Name || m.IsGenericMethodDefinition) continue;
                var rank = Rank(m, key.Kind);
                // For an Int event, M(int) beats M(), which beats M(string). On equal rank the
                // first one found stays.
                if (rank < bestRank) { best = m; bestRank = rank; }
            }
            if (best is not null) break;
        }
        return best is null ? null : Compile(best);
    }

    // 0: takes exactly the event's argument, 1: takes nothing, 2: takes another supported argument; else unusable.
    private static int Rank(MethodInfo m, AnimationEventArgument kind)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return kind == AnimationEventArgument.None ? 0 : 1;
        if (ps.Length != 1) return int.MaxValue;
        var k = KindOf(ps[0].ParameterType);
        if (k == AnimationEventArgument.None) return int.MaxValue;
        return k == kind ? 0 : 2;
    }

    private static AnimationEventArgument KindOf(Type t) =>
        t == typeof(int) ? AnimationEventArgument.Int
        : t == typeof(float) ? AnimationEventArgument.Float
        : t == typeof(string) ? AnimationEventArgument.String
        : AnimationEventArgument.None;

    private static Action<Component, AnimationEvent> Compile(MethodInfo m)
    {
        var ps = m.GetParameters();
        if (m.ReturnType == typeof(void))
        {
            // The factories are looked up by name as non-public static methods, so they must stay
            // private and static.
            var name = ps.Length == 0 ? nameof(NoArgument) : KindOf(ps[0].ParameterType) switch
            {
                AnimationEventArgument.Int => nameof(IntArgument),
                AnimationEventArgument.Float => nameof(FloatArgument),
                _ => nameof(StringArgument),
            };
            var factory = typeof(AnimationEventInvoker).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!;
            // The type argument is the type declaring the method, which may be a base of the
            // component's own type.
            return (Action<Component, AnimationEvent>)factory.MakeGenericMethod(m.DeclaringType!).Invoke(null, [m])!;
        }
        // Methods returning a value are rare here: invoke by reflection, and start a returned routine.
        return (c, e) =>
        {
            object?[]? args = ps.Length == 0 ? null : [ArgumentFor(ps[0].ParameterType, e)];
            // Results other than a routine are dropped.
            if (m.Invoke(c, args) is IEnumerator<Wait> routine) c.StartRoutine(routine);
        };
    }

    /// <summary>
    /// The parameter's type picks the value, not the event's kind: an Int event holding 5 that
    /// reaches M(string) passes "" unless StringValue is set.
    /// </summary>
    private static object? ArgumentFor(Type t, AnimationEvent e) =>
        t == typeof(int) ? e.IntValue : t == typeof(float) ? e.FloatValue : e.StringValue ?? "";

    private static Action<Component, AnimationEvent> NoArgument<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        // The cast goes through object because the compiler knows no conversion from Component to
        // T. It succeeds because Bind searched only the component's own type and its bases.
        return (c, _) => d((T)(object)c);
    }

    private static Action<Component, AnimationEvent> IntArgument<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (c, e) => d((T)(object)c, e.IntValue);
    }

    private static Action<Component, AnimationEvent> FloatArgument<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (c, e) => d((T)(object)c, e.FloatValue);
    }

    private static Action<Component, AnimationEvent> StringArgument<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (c, e) => d((T)(object)c, e.StringValue ?? "");
    }
}
