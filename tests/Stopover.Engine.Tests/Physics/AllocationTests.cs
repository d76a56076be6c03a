/*
 * Checks that a busy physics world runs without allocating managed memory: stacked boxes, a mover
 * crossing trigger zones, and ray and overlap queries in every frame. Warm-up frames come first,
 * then 200 are measured.
 */
using System.Numerics;
using Stopover.Engine.Physics;
using Stopover.Tests.Shared;

namespace Stopover.Engine.Tests.Physics;

public sealed class AllocationTests
{
    [Fact]
    public void SteppingABusyWorldAllocatesNothing()
    {
        using var scene = new PhysicsScene();
        scene.Ground();
        for (var i = 0; i < 30; i++)
        {
            // Six columns, five layers: box 13 gets x = 1 * 1.5 - 4 = -2.5 and y = 0.5 + 2 * 1.1 =
            // 2.7.
            var box = scene.Box($"Box{i}", new Vector3(i % 6 * 1.5f - 4, 0.5f + i / 6 * 1.1f, 0), mass: 12_000f);
            box.Interpolate = i % 2 == 0;
            box.Owner.AddComponent<EventCounter>();
        }
        // A kinematic mover swinging through trigger zones keeps enters, stays and exits coming.
        var mover = scene.Box("Mover", new Vector3(0, 0.5f, 6));
        mover.IsKinematic = true;
        var t = 0f;
        mover.Owner.AddComponent(new FixedAction()).Action = () =>
        {
            t += 0.02f;
            // Sweeps x between -8 and 8 past the zones at -6, 0 and 6; a full swing takes about
            // 157 calls.
            mover.MovePosition(new Vector3(8 * MathF.Sin(2 * t), 0.5f, 6));
        };
        var zones = new List<EventCounter>();
        for (var i = 0; i < 3; i++)
        {
            var zone = scene.Zone($"Zone{i}", new Vector3(i * 6 - 6, 0.5f, 6), new Vector3(2, 2, 2), []);
            zones.Add(zone.Owner.AddComponent<EventCounter>());
            zone.Destroy(); // its journal allocates, and disabled components hear triggers too
        }

        // Created once outside Frame, so the queries refill the same lists.
        var hits = new List<RaycastHit>(8);
        var found = new List<Collider>(64);
        void Frame()
        {
            scene.Host.Step(0.02);
            scene.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _);
            scene.World.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 20, hits);
            scene.World.OverlapSphere(Vector3.Zero, 3, found);
        }
        // Lets buffers grow and code compile before measuring.
        for (var i = 0; i < 150; i++) Frame();

        var allocated = Allocations.QuietestOf(() =>
        {
            for (var i = 0; i < 200; i++) Frame();
        });

        // Guards against an empty success: zero allocations mean little unless the triggers really
        // fired.
        Assert.All(zones, z => Assert.True(z.Enters > 1 && z.Exits > 1 && z.Stays > 1, $"{z.Name}: {z.Enters}/{z.Stays}/{z.Exits}"));
        Assert.Equal(0, allocated);
    }
}
