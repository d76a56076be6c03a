/*
 * Builds small scenes, lets them settle, changes static pieces, runs again, then checks where
 * bodies rest, what rays hit and which trigger events arrived. Two theories take their cases from
 * tables of delegates that receive a child object and its parent, so a change can reach the
 * collider directly or through the hierarchy. The journal starts empty in each test because xUnit
 * creates a new instance per case. The last test checks box and ray queries against a brute-force
 * pass over the colliders.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Physics;

namespace Stopover.Engine.Tests.Physics;

/// <summary>
/// The world looks only at static colliders reported as moved or relayered, and keeps pairs of two static bodies out of
/// its broad phase: a static collider changed in any way must still be found where it is now by rays, contacts and
/// triggers, and bodies that start static must still meet the scenery once they move.
/// </summary>
public sealed class ChangedStaticsTests : IDisposable
{
    private const int OffLayer = 5;
    private readonly PhysicsScene _scene = new();
    private readonly List<string> _journal = [];

    /// <summary>
    /// Crates and ground are on layer 0, so a static piece put on layer 5 must stop holding up the
    /// crate that rests on it.
    /// </summary>
    public ChangedStaticsTests() => _scene.World.SetLayerCollision(0, OffLayer, false);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// How a static collider (on "Shelf", under "Holder") is changed once the world has stepped, and the height of what
    /// is then under a ray beside the crate and under the crate itself.
    /// </summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>, float, float> ShelfChanges => new()
    {
        { "moved down", (shelf, _) => shelf.Transform.LocalPosition -= new Vector3(0, 1, 0), 1.5f, 1.5f },
        { "moved down with its parent", (_, holder) => holder.Transform.LocalPosition -= new Vector3(0, 1, 0), 1.5f, 1.5f },
        { "squashed by its scale", (shelf, _) => shelf.Transform.LocalScale = new Vector3(1, 0.5f, 1), 2.25f, 2.25f },
        // Its corner turns away from the ray; the crate stays on its middle.
        { "turned with its parent", (_, holder) => holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), 0f, 2.5f },
        { "moved out from under", (shelf, _) => shelf.Transform.LocalPosition += new Vector3(10, 0, 0), 0f, 0f },
        { "put on a layer the crate does not meet", (shelf, _) => shelf.Layer = OffLayer, 0f, 0f },
        { "switched off", (shelf, _) => shelf.GetComponent<BoxCollider>()!.Enabled = false, 0f, 0f },
        { "moved down while off", (shelf, _) =>
            {
                // The collider is out of the world during the move, so enabling it must place it
                // at its present pose, not where it was when disabled.
                var box = shelf.GetComponent<BoxCollider>()!;
                box.Enabled = false;
                shelf.Transform.LocalPosition -= new Vector3(0, 1, 0);
                box.Enabled = true;
            }, 1.5f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(ShelfChanges))]
    public void A_changed_static_shelf_is_hit_and_rested_on_where_it_is_now(string change, Action<SceneObject, SceneObject> apply, float underRay, float underCrate)
    {
        _scene.Ground();
        var holder = new SceneObject(_scene.Host, "Holder");
        holder.Transform.LocalPosition = new Vector3(0, 2, 0);
        var shelf = holder.CreateChild("Shelf");
        // The top is at 2 + 0.5 = 2.5, the height the table starts from: halving the Y scale gives
        // 2.25, lowering by 1 gives 1.5. The ray at (1.5, 1.5) is about 2.12 from the middle,
        // inside a corner until a 45° turn leaves a side only 2 away in that direction.
        shelf.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var crate = _scene.Box("Crate", new Vector3(0, 3.2f, 0));
        // Settling first means the change meets a world that already holds the shelf, with the
        // crate resting on it at 2.5 + 0.5 = 3.
        _scene.Run(0.5);
        Assert.Equal(3f, crate.Position.Y, 0.05f);

        apply(shelf, holder);
        // Covers the deepest drop, 2.5 m from shelf to ground in about 0.7 s, with time left to
        // come to rest.
        _scene.Run(2);

        // A ray beside the crate, on the crate's layer only.
        Assert.True(_scene.World.Raycast(new Vector3(1.5f, 10, 1.5f), -Vector3.UnitY, 20f, out var hit, 1u << 0), change);
        // The ray starts at y = 10, so a surface at 1.5 gives 8.5; a 0 in the table means the ray
        // must reach the ground.
        Assert.Equal(10f - underRay, hit.Distance, 2);
        Assert.Equal(underCrate + 0.5f, crate.Position.Y, 0.05f);
    }

    /// <summary>How a static trigger zone (on "Zone", under "Holder") 6 m beside a crate is changed.</summary>
    public static TheoryData<string, Action<SceneObject, SceneObject>, string[]> ZoneChanges => new()
    {
        { "moved onto the crate", (zone, _) => zone.Transform.LocalPosition = Vector3.Zero, ["Zone:enter:Crate"] },
        { "carried onto the crate by its parent", (_, holder) => holder.Transform.LocalPosition = new Vector3(-6, 0.5f, 0), ["Zone:enter:Crate"] },
        { "moved onto the crate while off", (zone, _) =>
            {
                zone.SetActive(false);
                zone.Transform.LocalPosition = Vector3.Zero;
                zone.SetActive(true);
            }, ["Zone:enter:Crate"] },
        { "moved further away", (zone, _) => zone.Transform.LocalPosition = new Vector3(12, 0, 0), [] },
    };

    [Theory]
    [MemberData(nameof(ZoneChanges))]
    public void A_changed_static_trigger_overlaps_what_is_where_it_is_now(string change, Action<SceneObject, SceneObject> apply, string[] expected)
    {
        _scene.Ground();
        var crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0));
        var holder = new SceneObject(_scene.Host, "Holder");
        holder.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var zone = _scene.Zone("Zone", Vector3.Zero, new Vector3(2, 2, 2), _journal);
        // With stays left out, one lasting overlap gives a single entry.
        zone.RecordStays = false;
        // The local position set next puts the zone at (6, 0.5, 0). It spans x 5 to 7, clear of
        // the crate, and y -0.5 to 1.5, so it reaches into the ground, which is static too and
        // must give no entry.
        zone.Owner.SetParent(holder, keepWorld: false);
        zone.Owner.Transform.LocalPosition = new Vector3(6, 0, 0);
        _scene.Run(0.5);
        Assert.Empty(_journal);

        apply(zone.Owner, holder);
        _scene.Run(0.5);

        Assert.True(expected.SequenceEqual(_journal), $"{change}: {string.Join(", ", _journal)}");
        Assert.Equal(0.5f, crate.Position.Y, 1);
    }

    [Fact]
    public void A_zone_moved_off_a_resting_crate_sends_exit_and_one_moved_back_enters_again()
    {
        _scene.Ground();
        _scene.Box("Crate", new Vector3(0, 0.5f, 0));
        var zone = _scene.Zone("Zone", new Vector3(0, 0.5f, 0), new Vector3(2, 2, 2), _journal);
        zone.RecordStays = false;
        _scene.Run(0.5);
        zone.Owner.Transform.LocalPosition = new Vector3(6, 0.5f, 0);
        // Stepping between the two moves lets the world see the zone away from the crate;
        // otherwise there would be no exit to report.
        _scene.Run(0.2);
        zone.Owner.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        _scene.Run(0.2);

        Assert.Equal(["Zone:enter:Crate", "Zone:exit:Crate", "Zone:enter:Crate"], _journal);
    }

    [Fact]
    public void A_body_that_starts_static_among_the_scenery_rests_on_it_once_it_moves()
    {
        _scene.Ground();
        var crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0));
        crate.BodyType = RigidbodyType.Static;
        _scene.Run(0.5);

        crate.BodyType = RigidbodyType.Dynamic;
        // Had the change not formed a pair with the ground, the crate would fall about 4.9 m in
        // this second.
        _scene.Run(1);
        Assert.Equal(0.5f, crate.Position.Y, 1);

        // Switched off and on, it is built again on a parked body, static while it waited.
        crate.Owner.SetActive(false);
        _scene.Run(0.1);
        crate.Owner.Transform.LocalPosition = new Vector3(3, 0.5f, 0);
        crate.Owner.SetActive(true);
        _scene.Run(1);
        Assert.Equal(0.5f, crate.Position.Y, 1);
    }

    [Fact]
    public void Scenery_of_touching_pieces_leaves_the_pair_set_at_its_size_and_bodies_still_land_on_it()
    {
        // 1,600 tiles, each overlapping its neighbours: thousands of static pairs if the broad phase kept them.
        for (var x = 0; x < 40; x++)
        {
            for (var z = 0; z < 40; z++)
            {
                var tile = new SceneObject(_scene.Host, "Tile");
                // Tops lie at y = 0. Tiles 1.2 wide at a spacing of 1 overlap their neighbours by
                // 0.2, corners included.
                tile.Transform.LocalPosition = new Vector3(x - 20, -0.5f, z - 20);
                tile.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1, 1.2f);
            }
        }
        var crates = Enumerable.Range(0, 8).Select(i => _scene.Box($"Crate{i}", new Vector3(i * 2 - 8, 1 + i * 0.3f, 0))).ToList();
        _scene.Run(2);

        // The tiles make 3,120 side overlaps and 3,042 corner ones, none of which may enlarge the
        // set.
        Assert.Equal(PhysicsWorld.PairSetSlots, _scene.World.PairSetSize);
        Assert.All(crates, c => Assert.Equal(0.5f, c.Position.Y, 1));
    }
    [Fact]
    public void Box_and_ray_queries_find_exactly_what_every_shape_says_after_scenery_came_moved_and_went()
    {
        // The fixed seed repeats the same field and queries on each run; an added or reordered
        // draw changes all that follow it.
        var random = new Random(7);
        var pieces = new List<BoxCollider>();
        for (var i = 0; i < 300; i++)
        {
            var o = new SceneObject(_scene.Host, $"Piece{i}");
            o.Transform.LocalPosition = new Vector3(random.NextSingle() * 200 - 100, random.NextSingle() * 10, random.NextSingle() * 200 - 100);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1 + random.NextSingle() * 8, 1 + random.NextSingle() * 3, 1 + random.NextSingle() * 8);
            pieces.Add(box);
        }
        var crates = Enumerable.Range(0, 10).Select(i => _scene.Box($"Crate{i}", new Vector3(i * 15 - 70, 20, 0))).ToList();
        _scene.Run(0.5);
        // Some pieces, such as index 15, are both moved and disabled. The run afterwards lets the
        // world take the changes in before it is queried.
        for (var i = 0; i < pieces.Count; i += 3) pieces[i].Transform.LocalPosition += new Vector3(30, 0, -20);
        for (var i = 1; i < pieces.Count; i += 7) pieces[i].Enabled = false;
        _scene.Run(0.5);

        var hits = new List<Jitter2.Collision.IDynamicTreeProxy>();
        var colliders = pieces.Cast<Collider>().Concat(crates.SelectMany(c => c.Colliders)).Where(c => c.IsInWorld).ToList();
        for (var q = 0; q < 200; q++)
        {
            var min = new Vector3(random.NextSingle() * 240 - 120, random.NextSingle() * 30 - 5, random.NextSingle() * 240 - 120);
            var box = new Jitter2.LinearMath.JBoundingBox(min, min + new Vector3(random.NextSingle() * 30, random.NextSingle() * 10, random.NextSingle() * 30));
            hits.Clear();
            _scene.World.QueryBox(box, hits);
            // The reference is overlap of world bounding boxes, not of exact shapes, and leaves
            // out disabled pieces through IsInWorld above.
            var expected = colliders.Where(c => !Jitter2.LinearMath.JBoundingBox.Disjoint(c.Shape!.WorldBoundingBox, box)).Select(c => c.Shape).ToHashSet();
            // A set hides repeats, so the count is what catches a shape returned twice.
            Assert.Equal(expected.Count, hits.Count);
            Assert.True(expected.SetEquals(hits.Cast<ColliderShape>()), $"query {q}");
        }

        // Rays of every length, from outside and inside the scenery: every shape the ray meets within its length.
        var rayHits = new List<RaycastHit>();
        for (var q = 0; q < 200; q++)
        {
            var origin = new Vector3(random.NextSingle() * 240 - 120, random.NextSingle() * 15, random.NextSingle() * 240 - 120);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() - 0.7f, random.NextSingle() * 2 - 1));
            var length = 1f + random.NextSingle() * 120f;
            _scene.World.RaycastAll(origin, direction, length, rayHits);
            // Hits at distance 0, or at the full length and beyond, are dropped. The direction has
            // length 1, so lambda is a distance and can be compared with length.
            var expected = colliders
                .Select(c => (Collider: c, Hit: c.Shape!.RayCast(origin, direction, out _, out var lambda), Lambda: lambda))
                .Where(x => x.Hit && x.Lambda > 0f && x.Lambda < length)
                .OrderBy(x => x.Lambda)
                .ToList();
            Assert.Equal(expected.Select(x => x.Collider), rayHits.Select(h => h.Collider));
        }
    }
}
