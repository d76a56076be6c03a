using System.Numerics;
using Stopover.App.Tests.Support;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Rendering;

namespace Stopover.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowFrameAllocationTests
{
    [WindowFact]
    public void What_first_comes_into_view_mid_run_is_uploaded_and_drawn_without_allocating()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 320, Height = 180, Hidden = true, TargetFps = 0 }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        // A few plain boxes in front of the camera; behind it more of them, each with a mesh of its own, under a
        // textured material: none of it drawn before the turn.
        for (var i = 0; i < 10; i++) AddBox(host, new Vector3((i - 5) * 0.3f, 0, 10), null);
        var painted = new Material("painted", Color.White) { MainTexture = new ImageTexture(2, 2, [Color.White, Color.Black, Color.Black, Color.White]) };
        for (var i = 0; i < 60; i++) AddBox(host, new Vector3((i % 30 - 15) * 0.3f, i / 30 * 0.3f, -10), painted);
        var eye = new SceneObject(host, "eye");
        eye.Transform.LookAt(new Vector3(0, 0, 10));
        eye.AddComponent<Camera>();
        // Frames long enough for fixed steps too: the physics world's first steps make what later ones reuse, and a
        // busy machine's slow turn frame would otherwise be the first to run one.
        for (var i = 0; i < 5; i++)
        {
            _ = window.EndFrame();
            host.Step(0.1f);
        }
        var uploads = window.MeshUploads;

        // A turn brings the others into view, as a drive brings new parts of a level.
        eye.Transform.LookAt(new Vector3(0, 0, -10));
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(window.EndFrame());
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(uploads + 60, window.MeshUploads);
        Assert.Equal(0, allocated);
    }

    private static void AddBox(GameHost host, Vector3 position, Material? material)
    {
        var o = new SceneObject(host, "box");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.CreateBox(Vector3.One * 0.2f, Color.White);
        r.Material = material;
    }
}
