using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.UI;
using Stopover.Packages.Minimap;
using Stopover.Packages.Roads;

namespace Stopover.Packages.Tests.Minimap;

public sealed class MinimapTests : IDisposable
{
    // The map and the rain are placed only for drawn frames.
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend { DrawsFrames = true } });

    public void Dispose() => _host.Dispose();

    private SceneObject AddObject(string name, Vector3 position, float yawDegrees = 0f)
    {
        var o = _host.Scenes.ActiveScene.CreateObject(name);
        o.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(new Vector3(0f, yawDegrees, 0f)));
        return o;
    }

    private MinimapMarker AddMarker(string name, Vector3 position, bool task = false)
    {
        var marker = AddObject(name, position).AddComponent<MinimapMarker>();
        marker.IsTask = task;
        return marker;
    }

    [Theory]
    // North up: +Z is up on the map and +X to the right, whatever the heading.
    [InlineData(false, 90f, 10f, 70f, 0f, 1f)]
    [InlineData(false, 90f, 60f, 20f, 1f, 0f)]
    [InlineData(false, 0f, -15f, -5f, -0.5f, -0.5f)]
    // Turning with a target that faces +X: ahead is up and north is to the left.
    [InlineData(true, 90f, 60f, 20f, 0f, 1f)]
    [InlineData(true, 90f, 10f, 70f, -1f, 0f)]
    [InlineData(true, 180f, 10f, -5f, 0f, 0.5f)]
    public void WorldPointsMapAroundTheTarget(bool rotate, float heading, float x, float z, float mapX, float mapY)
    {
        var bus = AddObject("Bus", new Vector3(10f, 0f, 20f), heading);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform);
        minimap.ViewRadius = 50f;
        minimap.RotateWithTarget = rotate;
        _host.RunFrames(1);

        var p = minimap.WorldToMap(new Vector3(x, 7f, z));
        Assert.Equal(mapX, p.X, 3);
        Assert.Equal(mapY, p.Y, 3);
    }

    [Theory]
    // A road running north-south through the bus: upright on a north-up map; across it when the map turns with a bus facing east.
    [InlineData(false, 0f, false)]
    [InlineData(false, 90f, false)]
    [InlineData(true, 90f, true)]
    [InlineData(true, 0f, false)]
    public void RoadsAreDrawnInsideTheRoundFrameAndTurnWithTheHeading(bool rotate, float heading, bool across)
    {
        var graph = new RoadGraph();
        graph.AddStraightRoad(new Vector3(0f, 0f, -300f), new Vector3(0f, 0f, 300f));
        var bus = AddObject("Bus", Vector3.Zero, heading);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, roads: graph);
        minimap.RotateWithTarget = rotate;
        _host.RunFrames(1);

        var layer = minimap.RoadLayer!;
        var radius = minimap.MarkerLayer!.Size.X * 0.5f;
        Assert.True(layer.TriangleCount > 0, "the road is drawn");
        var (along, side) = (0f, 0f);
        for (var i = 0; i < layer.TriangleCount * 3; i++)
        {
            var p = layer.PointAt(i);
            // Cut just past the frame, under its edge ring.
            Assert.True(p.Length() <= radius + Stopover.Packages.Minimap.Minimap.RoadClipMargin + 0.01f, $"{p} lies outside the frame of radius {radius}");
            along = MathF.Max(along, MathF.Abs(across ? p.X : p.Y));
            side = MathF.Max(side, MathF.Abs(across ? p.Y : p.X));
        }
        // Cut at the rim, and a road's width across (two 3.5 m lanes at 70 m to the radius, plus the casing).
        Assert.InRange(along, radius * 0.98f, radius + Stopover.Packages.Minimap.Minimap.RoadClipMargin + 0.01f);
        Assert.InRange(side, radius * 7f / 70f * 0.5f, radius * 0.12f);
    }

    [Fact]
    public void RoadsAreBuiltAgainOnceTheMapHasMovedOrTurnedByAPixel()
    {
        var graph = new RoadGraph();
        graph.AddStraightRoad(new Vector3(-300f, 0f, 20f), new Vector3(300f, 0f, 20f));
        var bus = AddObject("Bus", Vector3.Zero);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, roads: graph);
        minimap.RotateWithTarget = true;
        _host.RunFrames(1);
        var layer = minimap.RoadLayer!;
        var metresPerUnit = minimap.ViewRadius / (minimap.MarkerLayer!.Size.X * 0.5f);
        var first = layer.PointAt(0);

        // Well under the shift allowed: the bands stay as they are, and the layer slides back by the move.
        bus.Transform.Position = new Vector3(0f, 0f, Stopover.Packages.Minimap.Minimap.RebuildShift * 0.3f * metresPerUnit);
        _host.RunFrames(1);
        Assert.Equal(first, layer.PointAt(0));
        Assert.Equal(-Stopover.Packages.Minimap.Minimap.RebuildShift * 0.3f, layer.RectTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(0f, layer.RectTransform.AnchoredPosition.X, 3);

        // Past it, along the road's normal: the road comes nearer on the map.
        bus.Transform.Position = new Vector3(0f, 0f, Stopover.Packages.Minimap.Minimap.RebuildShift * 2f * metresPerUnit);
        _host.RunFrames(1);
        var moved = layer.PointAt(0);
        Assert.NotEqual(first, moved);
        Assert.Equal(Vector2.Zero, layer.RectTransform.AnchoredPosition);

        // Turning by a few degrees turns the road too.
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 3f * MathF.PI / 180f);
        _host.RunFrames(1);
        Assert.NotEqual(moved, layer.PointAt(0));
    }

    [Fact]
    public void ASlidLayerShowsTheRoadsWhereABuildAtThatPlaceWould()
    {
        // One road ending inside the view (its band's corners show) and one crossing the rim.
        var graph = new RoadGraph();
        graph.AddStraightRoad(new Vector3(-30f, 0f, 20f), new Vector3(25f, 0f, 20f));
        graph.AddStraightRoad(new Vector3(15f, 0f, -300f), new Vector3(15f, 0f, 300f));
        var bus = AddObject("Bus", Vector3.Zero);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, roads: graph);
        _host.RunFrames(1);
        var layer = minimap.RoadLayer!;
        var radius = minimap.MarkerLayer!.Size.X * 0.5f;
        var metresPerUnit = minimap.ViewRadius / radius;
        var built = Enumerable.Range(0, layer.TriangleCount * 3).Select(layer.PointAt).ToList();

        // Moved diagonally by just under the shift: not built again, slid instead.
        var step = Stopover.Packages.Minimap.Minimap.RebuildShift * 0.95f * metresPerUnit / MathF.Sqrt(2f);
        bus.Transform.Position = new Vector3(step, 0f, step);
        var twin = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, AddObject("Twin", bus.Transform.Position).Transform, roads: graph);
        _host.RunFrames(1);
        Assert.Equal(built, Enumerable.Range(0, layer.TriangleCount * 3).Select(layer.PointAt));

        var offset = layer.RectTransform!.AnchoredPosition;
        var shown = built.Select(p => p + offset).ToList();
        var fresh = Enumerable.Range(0, twin.RoadLayer!.TriangleCount * 3).Select(twin.RoadLayer.PointAt).ToList();
        // Band corners well inside the frame are where the fresh build has them; nothing reaches past the edge ring
        // (3 past the frame), and the frame is covered up to the ring's inside (1 short of the frame).
        var corners = shown.Where(p => p.Length() < radius - 3f).ToList();
        Assert.NotEmpty(corners);
        foreach (var p in corners)
            Assert.True(fresh.Min(q => Vector2.Distance(p, q)) < 0.01f, $"corner {p} has no match");
        Assert.All(shown, p => Assert.True(p.Length() <= radius + 3f, $"{p} shows past the edge ring"));
        Assert.True(shown.Max(p => p.Length()) >= radius - 1f, "the roads stop short of the edge ring");
    }

    [Fact]
    public void RoadsFarOutsideTheViewAddNothing()
    {
        var graph = new RoadGraph();
        graph.AddStraightRoad(new Vector3(0f, 0f, -100f), new Vector3(0f, 0f, 100f));
        var bus = AddObject("Bus", Vector3.Zero);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, roads: graph);
        _host.RunFrames(1);
        var near = minimap.RoadLayer!.TriangleCount;

        graph.AddStraightRoad(new Vector3(400f, 0f, -100f), new Vector3(400f, 0f, 100f));
        graph.AddStraightRoad(new Vector3(-90f, 0f, 300f), new Vector3(90f, 0f, 300f));
        _host.RunFrames(1);

        Assert.Equal(near, minimap.RoadLayer!.TriangleCount);
        bus.Transform.Position = new Vector3(400f, 0f, 0f);
        _host.RunFrames(1);
        Assert.Equal(near, minimap.RoadLayer!.TriangleCount);
    }

    [Theory]
    // heading of the bus, map turning, world position of the task, expected direction on the map
    [InlineData(0f, false, 400f, 0f, 1f, 0f)]
    [InlineData(0f, false, -300f, -300f, -0.7071f, -0.7071f)]
    [InlineData(90f, true, 400f, 0f, 0f, 1f)]
    [InlineData(90f, true, 0f, 400f, -1f, 0f)]
    public void ATaskOutOfRangeSitsOnTheRimPointingItsWay(float heading, bool rotate, float x, float z, float dirX, float dirY)
    {
        var bus = AddObject("Bus", Vector3.Zero, heading);
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform);
        minimap.RotateWithTarget = rotate;
        var task = AddMarker("Task", new Vector3(x, 0f, z), task: true);
        _host.RunFrames(1);

        Assert.True(minimap.IsShown(task));
        var icon = ShownIcons(minimap).Single();
        var radius = minimap.MarkerLayer!.Size.X * 0.5f;
        var p = icon.AnchoredPosition;
        Assert.Equal(radius - task.Size * 0.5f, p.Length(), 2);
        Assert.Equal(dirX, p.X / p.Length(), 3);
        Assert.Equal(dirY, p.Y / p.Length(), 3);

        // Inside the range it stands where it is, not on the rim.
        task.Transform.Position = new Vector3(x, 0f, z) * (20f / new Vector2(x, z).Length());
        _host.RunFrames(1);
        Assert.Equal(radius * 20f / minimap.ViewRadius, ShownIcons(minimap).Single().AnchoredPosition.Length(), 2);
    }

    [Fact]
    public void NeitherDrivingNorAChangeOfTargetAllocates()
    {
        var graph = new RoadGraph();
        graph.AddStraightRoad(new Vector3(0f, 0f, -500f), new Vector3(0f, 0f, 500f));
        graph.AddStraightRoad(new Vector3(-500f, 0f, 40f), new Vector3(500f, 0f, 40f));
        var bus = AddObject("Bus", new Vector3(0f, 0f, -400f));
        Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, roads: graph);
        // Checkpoints along the road; the next one lights up while the last is still shown, as in a level's cut scene.
        var points = Enumerable.Range(0, 12).Select(i => AddMarker($"Checkpoint{i}", new Vector3(0f, 0f, -350f + i * 60f), task: true).Owner).ToArray();
        foreach (var p in points) p.SetActive(false);
        var next = 0;
        var overlap = 1;
        void Drive()
        {
            // Each round shows one more checkpoint at a time than any before it.
            overlap++;
            for (var c = 0; c < points.Length; c++, next++)
            {
                for (var k = 0; k < overlap; k++) points[(next + k) % points.Length].SetActive(true);
                for (var f = 0; f < 20; f++)
                {
                    bus.Transform.Position += new Vector3(0.4f, 0f, 3f);
                    if (bus.Transform.Position.Z > 450f) bus.Transform.Position = new Vector3(0f, 0f, -450f);
                    _host.RunFrames(1);
                }
                for (var k = 0; k < overlap; k++) points[(next + k) % points.Length].SetActive(false);
            }
        }
        _host.RunFrames(2);

        Assert.Equal(0, Stopover.Tests.Shared.Allocations.QuietestOf(Drive));
    }

    private static List<RectTransform> ShownIcons(Stopover.Packages.Minimap.Minimap minimap)
    {
        var layer = minimap.MarkerLayer!.Owner;
        var shown = new List<RectTransform>();
        for (var i = 0; i < layer.ChildCount; i++)
            if (layer.GetChild(i).GetComponent<Image>() is { Enabled: true } image) shown.Add(image.RectTransform!);
        return shown;
    }

    [Fact]
    public void EnableTasksShowsAndHidesOnlyTaskMarkers()
    {
        var bus = AddObject("Bus", Vector3.Zero);
        bus.AddComponent<MinimapMarker>();
        var minimap = Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform);
        minimap.ViewRadius = 50f;
        var stop = AddMarker("Stop", new Vector3(20f, 0f, 0f));
        var task = AddMarker("Task", new Vector3(0f, 0f, 30f), task: true);
        var farTask = AddMarker("FarTask", new Vector3(400f, 0f, 0f), task: true);
        var farStop = AddMarker("FarStop", new Vector3(0f, 0f, -400f));
        _host.RunFrames(1);

        Assert.True(minimap.IsShown(stop));
        Assert.True(minimap.IsShown(task));
        Assert.True(minimap.IsShown(farTask), "out-of-range tasks stay on the rim");
        Assert.False(minimap.IsShown(farStop));
        Assert.Equal(3, minimap.VisibleIconCount);

        minimap.EnableTasks = false;
        _host.RunFrames(1);
        Assert.True(minimap.IsShown(stop));
        Assert.False(minimap.IsShown(task));
        Assert.False(minimap.IsShown(farTask));
        Assert.Equal(1, minimap.VisibleIconCount);

        minimap.EnableTasks = true;
        stop.Visible = false;
        task.Owner.SetActive(false);
        _host.RunFrames(1);
        Assert.False(minimap.IsShown(stop));
        Assert.False(minimap.IsShown(task));
        Assert.True(minimap.IsShown(farTask));
        var icons = minimap.MarkerLayer!.Owner;
        var enabled = 0;
        for (var i = 0; i < icons.ChildCount; i++)
            if (icons.GetChild(i).GetComponent<Image>()!.Enabled) enabled++;
        Assert.Equal(1, enabled);
    }
}
