/*
 * Copies the state of one component onto its counterpart in a cloned subtree. CopyMembers gets the
 * member list for the type from MakePlan, cached in Plans, and hands each member to CopyProperty
 * or CopyField. Both send values through MapValue, which shares, redirects or copies them and
 * recurses into collections, arrays and data objects. The map must already pair the template's
 * parts with their copies, because a reference it does not know is kept as it is.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Stopover.Engine.Core;

internal static partial class TemplateCopier
{
    /// <summary>
    /// DeclaredOnly makes each query return one level's own members. Callers walk the base types
    /// themselves, because reflection on a derived type leaves out the private fields of its bases.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Plans = new();

    /// <summary>
    /// Source and copy must have the same run-time type, since the plan is built from the source
    /// and applied to both.
    /// </summary>
    private static void CopyMembers(Component source, Component copy, CloneMap map)
    {
        foreach (var member in Plans.GetOrAdd(source.GetType(), MakePlan))
        {
            if (member is PropertyInfo property) CopyProperty(property, source, copy, map);
            else CopyField((FieldInfo)member, source, copy, map);
        }
    }

    // Base classes first. Engine classes copy their public settable properties (their own fields hold run-time
    // state the copy must not share) and their events; game classes copy their fields.
    private static MemberInfo[] MakePlan(Type type)
    {
        // For C : B : Component the loop pushes C, then B, and the stack hands back B, then C. It
        // stops before Component, whose own members are therefore never in a plan.
        var levels = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType) levels.Push(t);
        var plan = new List<MemberInfo>();
        foreach (var level in levels)
        {
            var engine = level.Assembly == typeof(Component).Assembly;
            if (engine)
            {
                foreach (var p in level.GetProperties(Declared))
                {
                    if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || IsNotCloned(p)) continue;
                    // A get-only List or Dictionary is planned as well, since its contents can be
                    // copied without a setter.
                    if (p.SetMethod is { IsPublic: true } || IsCollection(p.PropertyType)) plan.Add(p);
                }
            }
            foreach (var f in level.GetFields(Declared))
            {
                if (IsNotCloned(f) || IsNotClonedBacking(level, f)) continue;
                // An engine class's events; its delegate-typed auto-properties are copied as properties.
                if (!engine || (typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.Name.StartsWith('<'))) plan.Add(f);
            }
        }
        return [.. plan];
    }

    private static bool IsNotCloned(MemberInfo m) => m.IsDefined(typeof(NotClonedAttribute), inherit: true);

    /// <summary>
    /// A backing field carries its property's name between angle brackets. For a property Speed the
    /// closing bracket is at index 6, so [1..6] yields Speed, and an attribute on the property then
    /// also excludes the field.
    /// </summary>
    private static bool IsNotClonedBacking(Type level, FieldInfo f)
    {
        if (!f.Name.StartsWith('<')) return false;
        var end = f.Name.IndexOf('>');
        var property = end > 1 ? level.GetProperty(f.Name[1..end], Declared) : null;
        return property is not null && IsNotCloned(property);
    }

    private static bool IsCollection(Type type) =>
        type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>));

    private static void CopyProperty(PropertyInfo property, Component source, Component copy, CloneMap map)
    {
        var value = property.GetValue(source);
        // Assigning runs the copy's setter, with any side effects it has. Without a public setter,
        // the collection the copy already holds is refilled instead.
        if (property.SetMethod is { IsPublic: true }) property.SetValue(copy, MapValue(value, map));
        else FillCollection(property.GetValue(copy), value, map);
    }

    private static void CopyField(FieldInfo field, Component source, Component copy, CloneMap map)
    {
        var value = field.GetValue(source);
        // Readonly value-type fields skip this branch, as reflection can still set them on a
        // constructed instance.
        if (field.IsInitOnly && !field.FieldType.IsValueType)
        {
            // A readonly reference was made by the constructor: the copy keeps its own, with the items copied in.
            FillCollection(field.GetValue(copy), value, map);
            return;
        }
        field.SetValue(copy, MapValue(value, map));
    }

    private static void FillCollection(object? target, object? source, CloneMap map)
    {
        // If both sides were the same collection, Clear would empty the template's data before it
        // was read. A null source or a different type leaves the target's contents alone.
        if (target is null || ReferenceEquals(target, source) || target.GetType() != source?.GetType()) return;
        // Arrays implement IList but have a fixed size, so they are excluded; a readonly array
        // field keeps what the constructor put in it.
        if (target is IList list and not Array && source is IList items)
        {
            list.Clear();
            foreach (var item in items) list.Add(MapValue(item, map));
        }
        else if (target is IDictionary dictionary && source is IDictionary entries)
        {
            dictionary.Clear();
            // Keys are mapped too, so an entry keyed by a template object is found under that
            // object's copy.
            foreach (DictionaryEntry e in entries) dictionary[MapValue(e.Key, map)!] = MapValue(e.Value, map);
        }
    }

    private static object? MapValue(object? value, CloneMap map)
    {
        switch (value)
        {
            case null or string:
                return value;
            case SceneObject or Component or Transform:
                return map.Map(value);
            case Delegate d:
                return Rebind(d, map);
            case Array a:
                return MapArray(a, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (IsCopiedByValue(type)) return CopyData(value, map);
        if (!IsCollection(type)) return value;
        // The comparer is carried over, so a dictionary with case-insensitive keys stays
        // case-insensitive in the copy.
        var made = type.GetGenericTypeDefinition() == typeof(List<>)
            ? Activator.CreateInstance(type)
            : Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(value));
        FillCollection(made, value, map);
        return made;
    }

    // As in common engines: a game class marked [Serializable] is data owned by the component and copied with it;
    // other objects (meshes, materials, clips, services, the runtime's own types) are shared.
    private static bool IsCopiedByValue(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), inherit: false) && !IsPlatformType(type);

    /// <summary>
    /// List and Dictionary are themselves marked [Serializable]; without this test MapValue would
    /// clone their internals field by field instead of rebuilding them. The engine's assembly
    /// counts as platform as well.
    /// </summary>
    private static bool IsPlatformType(Type type)
    {
        var assembly = type.Assembly;
        if (assembly == typeof(object).Assembly || assembly == typeof(Component).Assembly) return true;
        var name = assembly.GetName().Name ?? "";
        return name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    // Field by field, each mapped like a component's; the copy joins the map first, so shared and cyclic data stay so.
    private static object CopyData(object value, CloneMap map)
    {
        // Map returns its argument when it has no entry, so a different result means the value was
        // already copied. An object whose field points back to itself ends its recursion here.
        var existing = map.Map(value);
        if (!ReferenceEquals(existing, value)) return existing;
        var copy = MemberwiseCopy(value);
        map.Add(value, copy);
        for (var t = value.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                // The memberwise copy already brought the value-type fields over.
                if (f.FieldType.IsValueType || IsNotCloned(f) || IsNotClonedBacking(t, f)) continue;
                f.SetValue(copy, MapValue(f.GetValue(value), map));
            }
        }
        return copy;
    }

    /// <summary>
    /// MemberwiseClone is protected, hence the reflection. It runs no constructor, so data classes
    /// need no parameterless one.
    /// </summary>
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    private static object MemberwiseCopy(object value) => MemberwiseCloneMethod.Invoke(value, null)!;

    private static Array MapArray(Array source, CloneMap map)
    {
        var element = source.GetType().GetElementType()!;
        // A shallow clone is enough for elements such as numbers and strings. Arrays of higher
        // rank take it too, as the loop below uses a single index.
        if (source.Rank != 1 || element.IsValueType || element == typeof(string)) return (Array)source.Clone();
        var copy = Array.CreateInstance(element, source.Length);
        for (var i = 0; i < source.Length; i++) copy.SetValue(MapValue(source.GetValue(i), map), i);
        return copy;
    }

    // Handlers on the template's own objects move to the copy's; closures and outside handlers stay as they are.
    private static Delegate? Rebind(Delegate handlers, CloneMap map)
    {
        // Each entry can have a different target, so the list is rebuilt one by one in its order.
        // Given a handler on a template component and then an outside one, the result calls the
        // copy's component first and the same outside handler second. Static handlers have a null
        // target and are kept.
        Delegate? result = null;
        foreach (var entry in handlers.GetInvocationList())
        {
            var target = entry.Target;
            var moved = target is not null && map.Contains(target)
                ? Delegate.CreateDelegate(entry.GetType(), map.Map(target), entry.Method)
                : entry;
            result = Delegate.Combine(result, moved);
        }
        return result;
    }
}
