using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Slots of Jitter's set of overlapping pairs. Jitter starts it at 16,384 slots and walks every slot at the start
    /// of every step to find the pairs to test: about 15 µs a step on a Career level, though fewer than a hundred
    /// slots are ever in use there. A set of this size holds half as many pairs before Jitter grows it (to its own
    /// size, once).
    /// </summary>
    internal const int PairSetSlots = 2048;

    /// <summary>
    /// Pairs of two static bodies never collide (Jitter skips them when it tests pairs), but its broad phase kept one
    /// for every two pieces of scenery whose boxes touch, in the set it walks every step, until it pruned them over
    /// the next couple of seconds. Leaving them out keeps the set small from the start; the rest is Jitter's rule
    /// (shapes of one body never pair).
    /// </summary>
    private static bool TreeFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ba == bb) return false;
        return ba is null || bb is null || ba.MotionType != MotionType.Static || bb.MotionType != MotionType.Static;
    }

    private static readonly FieldInfo? PairSetField =
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);

    private static readonly MethodInfo? PairSetResize =
        PairSetField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>
    /// Shrinks the pair set through Jitter's own resize (which rehashes what it holds). A Jitter that keeps the set
    /// elsewhere or resizes it differently is left as it is.
    /// </summary>
    private void ShrinkPairSet()
    {
        var tree = _world.DynamicTree;
        if (PairSetResize is null || PairSetField!.GetValue(tree) is not { } set) return;
        if (tree.HashSetInfo.Count * 4 > PairSetSlots) return;
        PairSetResize.Invoke(set, [PairSetSlots]);
    }

    /// <summary>Slots in Jitter's pair set, as its broad phase reports them.</summary>
    internal int PairSetSize => _world.DynamicTree.HashSetInfo.TotalSize;
}
