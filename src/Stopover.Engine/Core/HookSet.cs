/*
 * Finds by reflection which lifecycle methods a component type overrides and keeps the answer as a
 * bit set. Get computes the set on the first request for a type and then serves it from a static
 * concurrent cache. Callers test the result with Has.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Stopover.Engine.Core;

/// <summary>Which lifecycle hooks a component type overrides, so the frame loop only calls those.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    FirstFrame = 1,
    FixedUpdate = 2,
    Update = 4,
    LateUpdate = 8,
    Focus = 16,
    Triggers = 32,
    Collisions = 64,
    PreRender = 128,
}

internal static class HookSetCache
{
    private static readonly ConcurrentDictionary<Type, HookSet> Cache = new();

    public static HookSet Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookSet Compute(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, "OnFirstFrame")) set |= HookSet.FirstFrame;
        if (Overrides(type, "OnFixedUpdate")) set |= HookSet.FixedUpdate;
        if (Overrides(type, "OnUpdate")) set |= HookSet.Update;
        if (Overrides(type, "OnLateUpdate")) set |= HookSet.LateUpdate;
        if (Overrides(type, "OnFocusChanged")) set |= HookSet.Focus;
        if (Overrides(type, "OnPreRender")) set |= HookSet.PreRender;
        // One bit stands for the whole group: overriding OnTriggerExit alone sets Triggers.
        if (Overrides(type, "OnTriggerEnter") || Overrides(type, "OnTriggerStay") || Overrides(type, "OnTriggerExit")) set |= HookSet.Triggers;
        if (Overrides(type, "OnCollisionEnter") || Overrides(type, "OnCollisionExit")) set |= HookSet.Collisions;
        return set;
    }

    /// <summary>
    /// GetMethods returns inherited methods too, so an override in an intermediate base class
    /// counts for its subclasses. The base-definition test rejects a method that merely shares the
    /// name, because its virtual slot does not begin in Component.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public))
        {
            if (m.Name == name && m.DeclaringType != typeof(Component) && m.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }
}

internal static class HookSetExtensions
{
    /// <summary>
    /// A combined flag asks for any of its bits: Update (4) passes against Update | LateUpdate
    /// (12).
    /// </summary>
    public static bool Has(this HookSet set, HookSet flag) => (set & flag) != 0;
}
