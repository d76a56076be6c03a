/*
 * Checks the rotating bus preview of MyCarSelection on a bare host: each call to VehicleSelection
 * replaces the shown clone with one of the next template. The templates stay inactive, and the
 * component needs a frame after being added, and after each change, before its state is read.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Game.Menu;

namespace Stopover.Game.Tests.Menu;

public sealed class MyCarSelectionTests
{
    [Fact]
    public void The_preview_shows_each_template_in_turn_at_the_spawn_point_and_goes_round()
    {
        using var host = new GameHost(new HostOptions { LogToConsole = false });
        var templates = new[] { "A", "B" }.Select(n =>
        {
            var t = new SceneObject(host, n);
            t.SetActive(false);
            return t;
        }).ToArray();
        var spawn = new SceneObject(host, "Spawn");
        spawn.Transform.Position = new Vector3(3f, 0f, 4f);
        var preview = new SceneObject(host, "Preview").AddComponent(new MyCarSelection { vehicle = templates, spawnPoint = spawn.Transform });
        host.RunFrames(1);

        var shown = new List<string>();
        // Three steps over two templates make the choice wrap round to A. The old bus is kept in a
        // local so its removal can be checked after the change.
        for (var step = 0; step < 3; step++)
        {
            var bus = preview.bus!;
            Assert.Equal(new Vector3(3f, 0f, 4f), bus.Transform.Position);
            shown.Add(bus.Name);
            preview.VehicleSelection();
            host.RunFrames(1);
            Assert.False(bus.IsAlive);
        }

        Assert.Equal(["A(Clone)", "B(Clone)", "A(Clone)"], shown);
        Assert.Same(preview, MyCarSelection.instance);
        Assert.Equal(0, host.ExceptionCount);
    }
}
