/*
 * Scatters 120 shapes over a ground slab, steps briefly, then fires 2,000 random rays through both
 * the nearest-hit query and the list of hits. The first entry of that list, once the ignored body
 * is filtered out, is the expected answer. Fixed seeds keep the field and the rays the same on
 * each run.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>
/// The nearest-hit ray query against the list of every hit, over a field of mixed shapes (static and on bodies,
/// triggers, several layers, some turned): the same collider at the same distance for every ray, mask and ignored body.
/// </summary>
public sealed class NearestRayTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly List<Rigidbody> _bodies = [];

    public NearestRayTests()
    {
        var random = new Random(7);
        _scene.Ground();
        for (var i = 0; i < 120; i++)
        {
            // Layer and shape share i % 3, so boxes are on layer 0, spheres on 1 and capsules on
            // 2; a mask therefore also selects shape types.
            var o = new SceneObject(_scene.Host, $"Piece{i}") { Layer = i % 3 };
            o.Transform.LocalPosition = new Vector3(Next(random, -18, 18), Next(random, 0.2f, 4), Next(random, -18, 18));
            o.Transform.LocalEulerAngles = new Vector3(0, Next(random, 0, 90), i % 5 == 0 ? 30 : 0);
            switch (i % 3)
            {
                case 0: o.AddComponent<BoxCollider>().Size = new Vector3(Next(random, 0.3f, 3), Next(random, 0.3f, 2), Next(random, 0.3f, 3)); break;
                case 1: o.AddComponent<SphereCollider>().Radius = Next(random, 0.2f, 1.2f); break;
                default: o.AddComponent<CapsuleCollider>(); break;
            }
            if (i % 7 == 0) o.GetComponent<Collider>()!.IsTrigger = true;
            if (i % 4 == 0)
            {
                var body = o.AddComponent<Rigidbody>();
                // Kinematic bodies do not fall, so the field keeps its layout while stepping.
                body.IsKinematic = true;
                _bodies.Add(body);
            }
        }
        _scene.Run(0.05);
    }

    public void Dispose() => _scene.Dispose();

    private static float Next(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    [Fact]
    public void NearestHitIsTheFirstOfAllHits()
    {
        var random = new Random(11);
        var all = new List<RaycastHit>();
        var hitsSeen = 0;
        for (var i = 0; i < 2000; i++)
        {
            var origin = new Vector3(Next(random, -20, 20), Next(random, 0.1f, 5), Next(random, -20, 20));
            var direction = Vector3.Normalize(new Vector3(Next(random, -1, 1), Next(random, -0.3f, 0.3f), Next(random, -1, 1)));
            var reach = Next(random, 1, 40);
            // Shifts bind tighter than the |, so this joins two layers: i = 1 gives layers 1 and
            // 2, i = 5 gives layer 2 twice, and i = 2 adds layer 3, where no shape is.
            var mask = i % 4 == 0 ? PhysicsWorld.AllLayers : 1u << (i % 3) | 1u << ((i + 1) % 4);
            var triggers = i % 5 == 0;
            var ignored = i % 3 == 0 && _bodies.Count > 0 ? _bodies[i % _bodies.Count] : null;

            var found = _scene.World.Raycast(origin, direction, reach, out var hit, ignored, mask, triggers);
            _scene.World.RaycastAll(origin, direction, reach, all, mask, triggers);
            // The list query is not given the ignored body, so its hits are removed here to match.
            all.RemoveAll(h => ignored is not null && h.Rigidbody == ignored);

            Assert.Equal(all.Count > 0, found);
            if (!found) continue;
            hitsSeen++;
            Assert.Equal(all[0].Distance, hit.Distance, 1e-4f);
            // Two shapes at one distance may come in either order.
            if (all.Count == 1 || all[1].Distance - all[0].Distance > 1e-4f) Assert.Same(all[0].Collider, hit.Collider);
            // Normals are compared when both queries chose the same collider; in a tie they may
            // differ.
            Assert.True(Vector3.Distance(all[0].Normal, hit.Normal) < 1e-3f || hit.Collider != all[0].Collider);
        }
        // The field is dense enough that most rays hit something.
        Assert.True(hitsSeen > 300, $"{hitsSeen} rays hit");
    }
}
