using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Stopover.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Room for the walk's pending nodes: a walk holds at most the tree's height plus one, and Jitter keeps its tree
    // balanced; a taller tree grows it once.
    private int[] _walk = new int[128];

    /// <summary>
    /// Every collider shape whose box overlaps <paramref name="box"/>, added to <paramref name="hits"/> in the order
    /// Jitter's own box query finds them. Its query copies each node it visits, keeps its stack per thread and reads
    /// each leaf's box through an interface; walking the same tree in place made the trigger pass (a score of zones
    /// against some nine hundred pieces of scenery, every step) about 40 % quicker on a Career level.
    /// </summary>
    internal void QueryBox(in JBoundingBox box, List<IDynamicTreeProxy> hits)
    {
        var tree = _world.DynamicTree;
        var root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var treeBox = new TreeBox(box);
        var walk = _walk;
        var top = 0;
        walk[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[walk[--top]];
            if (node.Proxy is { } proxy)
            {
                // Every proxy of this world is a collider's shape: its box is read without an interface call.
                var leafBox = proxy is ColliderShape shape ? shape.WorldBoundingBox : proxy.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(leafBox, box)) hits.Add(proxy);
                continue;
            }
            if (top + 2 > walk.Length)
            {
                Array.Resize(ref _walk, walk.Length * 2);
                walk = _walk;
            }
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, treeBox)) walk[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, treeBox)) walk[top++] = node.Right;
        }
    }

    /// <summary>
    /// Every collider shape whose box the ray from <paramref name="origin"/> along <paramref name="direction"/> (unit
    /// length) enters within <paramref name="maxDistance"/>, in the order Jitter's own ray query finds them. That query
    /// follows the ray without end: a camera's short ray collected every piece of scenery behind it along the line,
    /// each then tested shape by shape and thrown away as too far.
    /// </summary>
    internal void QueryRay(in JVector origin, in JVector direction, float maxDistance, List<IDynamicTreeProxy> hits)
    {
        var tree = _world.DynamicTree;
        var root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var walk = _walk;
        var top = 0;
        walk[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[walk[--top]];
            if (node.Proxy is { } proxy)
            {
                var leafBox = proxy is ColliderShape shape ? shape.WorldBoundingBox : proxy.WorldBoundingBox;
                if (leafBox.RayIntersect(origin, direction, out var enter) && enter <= maxDistance) hits.Add(proxy);
                continue;
            }
            if (top + 2 > walk.Length)
            {
                Array.Resize(ref _walk, walk.Length * 2);
                walk = _walk;
            }
            if (nodes[node.Left].ExpandedBox.RayIntersect(origin, direction, out var left) && left <= maxDistance) walk[top++] = node.Left;
            if (nodes[node.Right].ExpandedBox.RayIntersect(origin, direction, out var right) && right <= maxDistance) walk[top++] = node.Right;
        }
    }
}
