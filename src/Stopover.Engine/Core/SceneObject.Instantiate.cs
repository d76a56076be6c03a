using System.Numerics;

namespace Stopover.Engine.Core;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies this object with its subtree and components (a template's instance), keeping its local pose under
    /// <paramref name="parent"/>, or its world pose as a root when there is no parent. See
    /// <see cref="Instantiate(Vector3, Quaternion, SceneObject?)"/> for what is copied and when hooks run.
    /// </summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        var pose = parent is null ? (Transform.Position, Transform.Rotation) : (Transform.LocalPosition, Transform.LocalRotation);
        return TemplateCopier.Copy(this, parent, pose.Item1, pose.Item2, world: parent is null);
    }

    /// <summary>
    /// Copies this object with its subtree and components at a world <paramref name="position"/> and
    /// <paramref name="rotation"/>, as the last child of <paramref name="parent"/> or, without one, as a root of the
    /// active scene (of this object's scene while that is still being built). The copy's root is named "Name(Clone)";
    /// names, tags, layers, activity, local poses and enabled flags are kept.
    /// </summary>
    /// <remarks>
    /// Components are new instances of the same types (each needs a parameterless constructor). Engine components copy
    /// their public settable properties and their events; other components copy their instance fields. Either way
    /// values are copied as they are, references to objects, components and transforms inside the template point at
    /// the copy's parts, references outside it are kept, arrays, lists and dictionaries are copied with their items
    /// mapped the same way, delegates whose target is inside the template are rebound to the copy, readonly
    /// references other than those collections keep the copy's own, game classes marked <see cref="SerializableAttribute"/>
    /// (data the component owns, such as wheel settings) are copied field by field the same way, and other objects
    /// (meshes, materials, clips, services) are shared. A template kept inactive gives inactive copies. Members marked <see cref="NotClonedAttribute"/> keep the copy's own values;
    /// <see cref="Component.OnCloned"/> finishes the job where that is not enough. When the copy is active in the
    /// hierarchy its components are created and enabled before this returns, in hierarchy order; first-frame hooks
    /// follow as for any new object. Main thread only.
    /// </remarks>
    /// <exception cref="InvalidOperationException">This object is destroyed, or a component type has no parameterless constructor.</exception>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        TemplateCopier.Copy(this, parent, position, rotation, world: true);

    /// <summary>
    /// Copies the object <paramref name="original"/> is on (see <see cref="Instantiate(Vector3, Quaternion, SceneObject?)"/>)
    /// and returns the copy's counterpart of <paramref name="original"/>.
    /// </summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var map = TemplateCopier.CopyWithMap(original.Owner, parent, position, rotation, world: true);
        return map.Map(original);
    }
}
