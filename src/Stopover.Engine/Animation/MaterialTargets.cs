using System.Collections.Concurrent;
using System.Reflection;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Engine.Animation;

/// <summary>
/// Finds the material a material track animates on an object. By default that is the value of a public
/// <c>Material</c> property (of type <see cref="Rendering.Material"/>) on the first component that has one, such as a
/// renderer; <see cref="Resolver"/> replaces the rule. The property is read every time, so a swapped material is
/// followed. Main thread only (the lookup cache itself is thread-safe).
/// </summary>
public static class MaterialTargets
{
    private static readonly ConcurrentDictionary<Type, Func<Component, Material?>?> Getters = new();

    /// <summary>Replaces the default lookup when set.</summary>
    public static Func<SceneObject, Material?>? Resolver { get; set; }

    /// <summary>The material animated on <paramref name="target"/>, or null when it has none.</summary>
    public static Material? Resolve(SceneObject target)
    {
        if (Resolver is { } custom) return custom(target);
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var getter = Getters.GetOrAdd(c.GetType(), CreateGetter);
            if (getter is not null) return getter(c);
        }
        return null;
    }

    private static Func<Component, Material?>? CreateGetter(Type type)
    {
        var property = type.GetProperty("Material", BindingFlags.Public | BindingFlags.Instance);
        if (property is null || property.PropertyType != typeof(Material) || property.GetMethod is null) return null;
        var make = typeof(MaterialTargets).GetMethod(nameof(MakeGetter), BindingFlags.NonPublic | BindingFlags.Static)!;
        return (Func<Component, Material?>)make.MakeGenericMethod(type).Invoke(null, [property.GetMethod])!;
    }

    // A typed delegate, so reading the property each frame costs a call rather than a reflection invoke.
    private static Func<Component, Material?> MakeGetter<T>(MethodInfo getter) where T : Component
    {
        var typed = getter.CreateDelegate<Func<T, Material?>>();
        return c => typed((T)c);
    }
}
