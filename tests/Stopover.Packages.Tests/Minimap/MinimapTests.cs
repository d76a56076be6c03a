using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Packages.Minimap;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Tests.Minimap;

public sealed class MinimapTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });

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
        var camera = minimap.MapCamera!;
        Assert.Equal(new Vector3(10f, minimap.CameraHeight, 20f), camera.Transform.Position);
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.999f, "looks straight down");
        Assert.Equal(50f, camera.OrthographicSize);
    }

    [Theory]
    // texture size and rate asked for (null: the defaults), texture size and rate expected
    [InlineData(null, null, 0, 0)]
    [InlineData(128, 3, 128, 3)]
    [InlineData(4096, 0, 1024, 1)]
    [InlineData(8, 50, 32, 10)]
    public void CameraIsASmallCheapTopDownView(int? size, int? everyNth, int expectedSize, int expectedNth)
    {
        var bus = AddObject("Bus", Vector3.Zero);
        var minimap = size is null
            ? Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform)
            : Stopover.Packages.Minimap.Minimap.Create(_host.Scenes.ActiveScene, bus.Transform, textureSize: size.Value, renderEveryNthFrame: everyNth!.Value);
        _host.RunFrames(1);
        var camera = minimap.MapCamera!;
        Assert.True(camera.Orthographic);
        var texture = camera.TargetTexture!;
        Assert.Equal(texture.Width, texture.Height);
        if (size is null)
        {
            // By default a view far smaller than the window that skips frames: it costs little to draw.
            Assert.InRange(texture.Width, 128, 512);
            Assert.InRange(camera.RenderEveryNthFrame, 2, 4);
        }
        else
        {
            Assert.Equal(expectedSize, texture.Width);
            Assert.Equal(expectedNth, camera.RenderEveryNthFrame);
        }
        Assert.Same(texture, minimap.MapImage!.Texture);
        Assert.Equal(0u, camera.CullingMask & (1u << Rain3D.DefaultLayer));
        Assert.Contains(camera, _host.Rendering.Cameras);

        minimap.Owner.SetActive(false);
        Assert.DoesNotContain(camera, _host.Rendering.Cameras);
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
            if (icons.GetChild(i).GetComponent<Stopover.Engine.UI.Image>()!.Enabled) enabled++;
        Assert.Equal(1, enabled);
    }
}
