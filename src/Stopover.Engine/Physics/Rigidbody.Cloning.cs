using Stopover.Engine.Core;

namespace Stopover.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>A copy starts at rest; a centre of mass set by hand stays set.</summary>
    protected internal override void OnCloned(Component original, CloneMap map)
    {
        var source = (Rigidbody)original;
        if (!source._autoCenterOfMass) CenterOfMassOffset = source._centerOfMass;
    }
}
