/*
 * Checks the rain streaks, the drops on the lens and the thunderstorm in a headless host whose
 * backend claims to draw frames. Rain is judged by its mesh: vertex positions relative to the
 * camera, and a Version that moves on when the mesh is rewritten and stays put while the rain
 * waits. The storm is judged by the scene light it adds and takes back, by its events and by the
 * static Instance. Switching DrawsFrames off and on stands for a stretch in which nothing is
 * shown.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Packages.Cameras;
using Stopover.Packages.Weather;

namespace Stopover.Packages.Tests.Weather;

[Collection(ThunderstormInstanceCollection.Name)]
public sealed class WeatherTests : IDisposable
{
    // The map and the rain are placed only for drawn frames.
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false, Backend = new NullBackend { DrawsFrames = true } });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RainAndLensDropsSwitchIndependently()
    {
        var bus = _host.Scenes.ActiveScene.CreateObject("Bus");
        var rig = CameraRig.Create(_host.Scenes.ActiveScene, bus);
        var filter = rig.RainFilter!;
        // The test switches the filter object on itself; rain and drops sit on it together and
        // share its active state.
        filter.SetActive(true);
        var rain = filter.GetComponent<Rain3D>()!;
        var drops = filter.GetComponent<LensDrops>()!;
        var renderer = filter.GetComponent<MeshRenderer>()!;
        _host.RunSeconds(2);
        Assert.True(renderer.Visible);
        // Every drop is a quad with four vertices of its own.
        Assert.Equal(rain.DropCount * 4, rain.Mesh!.VertexCount);
        Assert.True(drops.VisibleDropCount > 0);

        drops.Enabled = false;
        // Taken after the drops are off, so a higher number later can only come from the rain
        // still rewriting its mesh.
        var version = rain.Mesh.Version;
        _host.RunFrames(3);
        Assert.False(drops.Canvas!.Owner.ActiveInHierarchy);
        Assert.Equal(0, drops.VisibleDropCount);
        Assert.True(renderer.Visible);
        Assert.True(rain.Mesh.Version > version, "the rain keeps falling");

        drops.Enabled = true;
        rain.Enabled = false;
        version = rain.Mesh.Version;
        _host.RunSeconds(2);
        Assert.False(renderer.Visible);
        // Two seconds without a rewrite: a disabled rain stops working and is not merely hidden.
        Assert.Equal(version, rain.Mesh.Version);
        Assert.True(drops.Canvas.Owner.ActiveInHierarchy);
        Assert.True(drops.VisibleDropCount > 0);

        filter.SetActive(false);
        // No frame runs after switching the filter off, so both effects have to vanish at once.
        Assert.False(renderer.Visible);
        Assert.False(drops.Canvas.Owner.ActiveInHierarchy);
    }

    [Fact]
    public void RainStaysAroundTheMovingCamera()
    {
        var cameraObject = _host.Scenes.ActiveScene.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var rain = cameraObject.CreateChild("Rain").AddComponent<Rain3D>();
        // The camera travels about 70 m in these 120 frames, so drops left behind in the world
        // would end up far outside the limits checked below.
        for (var i = 0; i < 120; i++)
        {
            cameraObject.Transform.Position += new Vector3(0.5f, 0f, 0.3f);
            _host.RunFrames(1);
        }
        Assert.Equal(cameraObject.Transform.Position, rain.Transform.Position);
        // Vertices are relative to the camera. Drops fill a box of Radius by HalfHeight by Radius,
        // and a streak may stick out of it by its own length and width.
        var reach = new Vector3(rain.Radius, rain.HalfHeight, rain.Radius) + new Vector3(rain.StreakLength + rain.StreakWidth);
        foreach (var p in rain.Mesh!.Positions)
        {
            Assert.True(MathF.Abs(p.X) <= reach.X && MathF.Abs(p.Y) <= reach.Y && MathF.Abs(p.Z) <= reach.Z, $"{p}");
            // The box the streaks are culled by holds every one of them.
            Assert.True(rain.Mesh.Bounds.Contains(p), $"{p} outside {rain.Mesh.Bounds}");
        }

        rain.Intensity = 0.25f;
        _host.RunFrames(1);
        // Rounds to the nearest drop, and halves to the even number: 450 drops at a quarter give
        // 112.5 and so 112.
        Assert.Equal((int)MathF.Round(rain.DropCount * 0.25f), rain.VisibleDropCount);
    }

    [Theory]
    [InlineData(450)]
    [InlineData(10)]
    [InlineData(3)]
    public void EveryStreakRunsAlongTheFallAndFacesTheCamera(int drops)
    {
        var cameraObject = _host.Scenes.ActiveScene.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var rain = cameraObject.CreateChild("Rain").AddComponent<Rain3D>();
        rain.DropCount = drops;
        rain.Wind = new Vector3(3f, 0f, -2f);
        for (var i = 0; i < 90; i++)
        {
            // Camera and wind both move sideways, so the streaks are slanted and a version that
            // only handles a vertical fall would fail.
            cameraObject.Transform.Position += new Vector3(0.4f, 0f, 0.1f);
            _host.RunFrames(1);
        }

        var positions = rain.Mesh!.Positions;
        Assert.Equal(drops * 4, positions.Count);
        Vector3? along = null;
        for (var d = 0; d < drops; d++)
        {
            // Corners run round the quad: 0 and 1 are the tail, 2 and 3 the head. Hence q1 - q0
            // and q2 - q3 point the same way across the streak.
            Vector3 q0 = positions[d * 4], q1 = positions[d * 4 + 1], q2 = positions[d * 4 + 2], q3 = positions[d * 4 + 3];
            // The rain sits at the camera, so this midpoint is also the line of sight from the
            // camera to the head.
            var head = (q2 + q3) * 0.5f;
            var streak = head - (q0 + q1) * 0.5f;
            var across = q2 - q3;
            // The same streak for every drop: the fall seen from the moving camera, a streak's length long.
            along ??= streak;
            Assert.True(Vector3.Distance(along.Value, streak) < 1e-3f, $"drop {d}: {streak} against {along}");
            Assert.Equal(rain.StreakLength, streak.Length(), 3);
            Assert.True(Vector3.Distance(q1 - q0, across) < 1e-4f, $"drop {d}: tail and head differ in width");
            // As wide as the streak's width, across the streak and across the line of sight to it.
            Assert.Equal(rain.StreakWidth, across.Length(), 4);
            Assert.True(MathF.Abs(Vector3.Dot(across, streak)) < 1e-4f, $"drop {d}: width along the streak");
            // Square to the line of sight means the quad turns its flat side to the camera; edge
            // on, it would be too thin to see.
            Assert.True(MathF.Abs(Vector3.Dot(across, head)) < 1e-3f, $"drop {d}: width along the line of sight");
        }
    }

    [Fact]
    public void FlashRaisesTheLightThenGivesBackExactlyWhatItAdded()
    {
        var settings = _host.Rendering.Settings;
        var sun = _host.Scenes.ActiveScene.CreateObject("Sun").AddComponent<Light>();
        sun.Intensity = 0.8f;
        var storm = _host.Scenes.ActiveScene.CreateObject("Storm").AddComponent<Thunderstorm>();
        // Stops the storm's own flashes so that the one triggered below is the only one in the
        // counts and in the light.
        storm.StopStorm();
        var ambient = settings.AmbientColor;
        var sky = settings.SkyTopColor;
        var rumbles = new List<float>();
        storm.Rumbled += rumbles.Add;

        storm.Flash(1f);
        // The flash only queues its rumble. The sound follows later, as thunder does after
        // lightning.
        Assert.Empty(rumbles);
        Assert.Equal(1, storm.PendingRumbles);
        _host.RunFrames(2);
        Assert.True(storm.IsFlashing);
        Assert.True(settings.AmbientColor.R > ambient.R + 0.2f);
        Assert.True(settings.SkyTopColor.G > sky.G + 0.2f);
        Assert.True(sun.Intensity > 1.5f);

        // Something else darkens the scene during the flash; that change survives it.
        var dusk = new Color(0.1f, 0.1f, 0.2f);
        // Takes the old ambient out of the current colour and puts dusk in, which leaves the
        // flash's share in place. With 0.3 before and 0.7 during the flash, red becomes 0.4 + 0.1
        // = 0.5, and taking 0.4 back leaves 0.1. A storm that restored a saved colour would return
        // to 0.3.
        settings.AmbientColor = new Color(settings.AmbientColor.R - ambient.R + dusk.R, settings.AmbientColor.G - ambient.G + dusk.G,
            settings.AmbientColor.B - ambient.B + dusk.B);
        _host.RunSeconds(1.5);
        Assert.False(storm.IsFlashing);
        Assert.Equal(0f, storm.FlashLevel);
        // Compared to four decimals, because adding and subtracting floats need not cancel out
        // exactly.
        Assert.Equal(dusk.R, settings.AmbientColor.R, 4);
        Assert.Equal(dusk.B, settings.AmbientColor.B, 4);
        Assert.Equal(sky.G, settings.SkyTopColor.G, 4);
        Assert.Equal(0.8f, sun.Intensity, 4);

        // By now the longest possible delay has passed since the flash, so the single rumble must
        // have sounded.
        _host.RunSeconds(storm.MaxRumbleDelay);
        Assert.Single(rumbles);
        Assert.Equal(0, storm.PendingRumbles);
    }

    [Fact]
    public void RunningStormFlashesByItselfAndInstanceFollowsTheEnabledStorm()
    {
        var storm = _host.Scenes.ActiveScene.CreateObject("Storm").AddComponent<Thunderstorm>();
        Assert.Same(storm, Thunderstorm.Instance);
        Assert.True(storm.IsRunning);
        storm.Intensity = 1f;
        var flashes = 0;
        storm.Flashed += _ => flashes++;
        // Four of the shortest intervals at full intensity have to bring at least two flashes,
        // which leaves room for random gaps above the minimum.
        _host.RunSeconds(storm.MinInterval * 4f);
        Assert.True(flashes >= 2, $"{flashes} flashes");

        storm.StopStorm();
        flashes = 0;
        // Twice the longest interval: a storm still running would have flashed in this time.
        _host.RunSeconds(storm.MaxInterval * 2f);
        Assert.Equal(0, flashes);

        storm.Enabled = false;
        // Disabling gives up the static instance at once and enabling takes it back, with no frame
        // in between.
        Assert.Null(Thunderstorm.Instance);
        storm.Enabled = true;
        Assert.Same(storm, Thunderstorm.Instance);
        storm.Owner.Destroy();
        // One frame is run so that the destruction has taken effect before the check.
        _host.RunFrames(1);
        Assert.Null(Thunderstorm.Instance);
    }

    [Fact]
    public void RainAndDropsWaitWhileNothingIsDrawnThenGoOnWithoutAJump()
    {
        var backend = (NullBackend)_host.Backend;
        var cameraObject = _host.Scenes.ActiveScene.CreateObject("Camera");
        cameraObject.AddComponent<Camera>();
        var rain = cameraObject.CreateChild("Rain").AddComponent<Rain3D>();
        var drops = _host.Scenes.ActiveScene.CreateObject("Lens").AddComponent<LensDrops>();
        _host.RunSeconds(3);
        // Heads are kept as world positions, so they can be compared with those after the gap; the
        // streak is a difference and needs no position.
        var heads = Heads(rain);
        var streak = Streak(rain, 0);
        var shown = drops.VisibleDropCount;
        // Enough drops must be showing, or the later comparison with two fewer would hold for an
        // almost empty lens.
        Assert.True(shown > 5, $"{shown} lens drops");

        backend.DrawsFrames = false;
        var version = rain.Mesh!.Version;
        _host.RunSeconds(5);
        Assert.Equal(version, rain.Mesh.Version);
        Assert.Equal(shown, drops.VisibleDropCount);

        // The first drawn frame after the gap is one short step on: most drops fell a little, none were thrown about.
        backend.DrawsFrames = true;
        _host.RunFrames(1);
        // The furthest a drop may fall in one limited step, with a fifth added for slant. Without
        // the limit, the 5 s gap would be made up in one frame.
        var step = rain.FallSpeed * Rain3D.MaxStep * 1.2f;
        // Pairs the drops by index and counts those that went down by no more than one step. A
        // quarter may have landed elsewhere without failing the test.
        var near = heads.Zip(Heads(rain)).Count(p => p.Second.Y < p.First.Y && Vector3.Distance(p.First, p.Second) <= step);
        Assert.True(near >= rain.DropCount * 3 / 4, $"{near} of {rain.DropCount} drops took one short step");
        Assert.True(drops.VisibleDropCount >= shown - 2, $"{drops.VisibleDropCount} lens drops left of {shown}");

        // A camera moved while nothing was drawn does not lean the streaks as if it had sped off.
        backend.DrawsFrames = false;
        // Five metres in one go would look like enormous speed if the rain measured the camera's
        // movement across the gap, and the streaks would tip over.
        cameraObject.Transform.Position += new Vector3(5f, 0f, 0f);
        _host.RunSeconds(1);
        backend.DrawsFrames = true;
        _host.RunFrames(1);
        Assert.True(Vector3.Distance(streak, Streak(rain, 0)) < 1e-3f, $"{Streak(rain, 0)} against {streak}");
        // The streaks ignore the move, but the rain itself has to be at the camera's new place.
        Assert.Equal(cameraObject.Transform.Position, rain.Transform.Position);

        static Vector3[] Heads(Rain3D r)
        {
            var p = r.Mesh!.Positions;
            // Mesh positions are relative to the rain object; adding its position gives the middle
            // of each head edge in the world.
            return [.. Enumerable.Range(0, r.DropCount).Select(d => r.Transform.Position + (p[d * 4 + 2] + p[d * 4 + 3]) * 0.5f)];
        }

        static Vector3 Streak(Rain3D r, int d)
        {
            var p = r.Mesh!.Positions;
            // Half of head corners less tail corners is the line from the tail's middle to the
            // head's, the same streak vector as in the test above.
            return (p[d * 4 + 2] + p[d * 4 + 3] - p[d * 4] - p[d * 4 + 1]) * 0.5f;
        }
    }
}
