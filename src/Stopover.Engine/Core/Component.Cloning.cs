namespace Stopover.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Called on a copy made by <see cref="SceneObject.Instantiate(SceneObject?)"/> after its members were copied from
    /// <paramref name="original"/> and before it is created or enabled. Override to copy what the default leaves out
    /// (state kept behind methods, deep copies of shared objects, closures to rebind); use
    /// <see cref="CloneMap.Map{T}"/> to point at the copy's own parts.
    /// </summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }
}
