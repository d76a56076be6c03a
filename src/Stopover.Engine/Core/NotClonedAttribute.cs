namespace Stopover.Engine.Core;

/// <summary>
/// Leaves a field or property out of <see cref="SceneObject.Instantiate(SceneObject?)"/>: the copy keeps the value its
/// constructor gave it. For run-time state (caches, handles, counters) that must start fresh in every copy.
/// On an auto-property, put it on the property.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class NotClonedAttribute : Attribute
{
}
