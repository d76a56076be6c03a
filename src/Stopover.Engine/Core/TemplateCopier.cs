/*
 * Duplicates a scene object together with its living components and descendants. CopyWithMap
 * checks the arguments and makes an inactive root, then CopyShape walks the tree recursively,
 * recording each original and its copy in a shared CloneMap and each component pair in a list. The
 * later passes run over that list, so they start only once the whole tree exists and the map is
 * complete. Placement under the parent and activation come last.
 */
using System.Numerics;
using Stopover.Engine.Scenes;

namespace Stopover.Engine.Core;

/// <summary>Builds the copy of a template: the tree and its components first, members next, activation last.</summary>
internal static partial class TemplateCopier
{
    public static SceneObject Copy(SceneObject original, SceneObject? parent, Vector3 position, Quaternion rotation, bool world) =>
        (SceneObject)CopyWithMap(original, parent, position, rotation, world).Map((object)original);

    public static CloneMap CopyWithMap(SceneObject original, SceneObject? parent, Vector3 position, Quaternion rotation, bool world)
    {
        ArgumentNullException.ThrowIfNull(original);
        original.Host.MainThread.AssertMainThread();
        if (!original.IsAlive) throw new InvalidOperationException($"{original.Path} is destroyed");
        if (parent is { IsAlive: false }) throw new InvalidOperationException($"{parent.Path} is destroyed");

        var map = new CloneMap(original);
        var pairs = new List<(Component Original, Component Copy)>();
        // Built inactive, so no hook runs before every member is in place.
        var root = new SceneObject(original.Host, original.Name + "(Clone)", TargetScene(original));
        root.SetActive(false);
        map.Add(original, root);
        try
        {
            CopyShape(original, root, map, pairs);
            // Two separate loops: each copy has its members filled before the first OnCloned runs,
            // so a hook can look at other copied components.
            foreach (var (source, copy) in pairs) CopyMembers(source, copy, map);
            foreach (var (source, copy) in pairs) copy.OnCloned(source, map);
        }
        catch
        {
            // Nothing of a failed copy was created or enabled; leave no half-built object behind.
            root.DestroyImmediate();
            throw;
        }

        // The parent must be set before the pose, because the world setters convert through the
        // current parent.
        if (parent is not null) root.SetParent(parent, keepWorld: false);
        root.Transform.LocalScale = original.Transform.LocalScale;
        // Under an unrotated, unscaled parent at x = 10, position x = 12 gives local x = 2 when
        // world is true, but local x = 12 (world 22) when it is false.
        if (world) root.Transform.SetPositionAndRotation(position, rotation);
        else
        {
            root.Transform.LocalPosition = position;
            root.Transform.LocalRotation = rotation;
        }
        root.SetActive(original.ActiveSelf);
        return map;
    }

    // The active scene, unless the template's own scene is still being built: then the copy belongs there too.
    private static Scene TargetScene(SceneObject original)
    {
        var scene = original.Scene;
        // Only a scene that is loaded but not yet activated keeps the copy; a template whose scene
        // is not loaded is copied into the active one.
        return scene.IsActivated || !scene.IsLoaded ? original.Host.Scenes.ActiveScene : scene;
    }

    private static void CopyShape(SceneObject source, SceneObject copy, CloneMap map, List<(Component, Component)> pairs)
    {
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        // The root is skipped because CopyWithMap poses it after parenting. This lookup needs the
        // root to be in the map already.
        if (copy != map.Map(map.OriginalRoot))
        {
            copy.Transform.LocalPosition = source.Transform.LocalPosition;
            copy.Transform.LocalRotation = source.Transform.LocalRotation;
            copy.Transform.LocalScale = source.Transform.LocalScale;
        }

        foreach (var component in source.Components)
        {
            if (!component.IsAlive) continue;
            var made = Create(component.GetType());
            made.Enabled = component.Enabled;
            copy.AddComponent(made);
            map.Add(component, made);
            pairs.Add((component, made));
        }

        foreach (var child in source.Children)
        {
            if (!child.IsAlive) continue;
            var childCopy = copy.CreateChild(child.Name);
            if (!child.ActiveSelf) childCopy.SetActive(false);
            map.Add(child, childCopy);
            CopyShape(child, childCopy, map, pairs);
        }
    }

    /// <summary>
    /// Non-public parameterless constructors are accepted too. An exception thrown inside the
    /// constructor is not translated here and makes the whole copy fail.
    /// </summary>
    private static Component Create(Type type)
    {
        try
        {
            return (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (MissingMethodException)
        {
            throw new InvalidOperationException($"{type.Name} cannot be copied: it has no parameterless constructor");
        }
    }
}
