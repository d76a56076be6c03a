/*
 * Checks what a frame capture records from a real, hidden raylib window, both as views with their
 * mesh draws and as the ordered list of GPU operations. Both tests build a host on the window, add
 * boxes and cameras through the helpers, and step one plain frame. They then hand a capture to the
 * window and step again, which fills it. The first test covers a render texture beside the window
 * view and the frames after a capture; the second covers a render resolution that differs from the
 * window's size.
 */
using System.Numerics;
using Stopover.App.Tests.Support;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Raylib.Capture;
using Stopover.Engine.Rendering;
using Color = Stopover.Engine.Core.Color;

namespace Stopover.App.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class FrameCaptureTests
{
    /// <summary>
    /// The X values must stay distinct, because the tests sort draws by X to pair them with boxes.
    /// </summary>
    private static readonly Vector3[] Boxes = [new(-2, 0, 8), new(0, 1, 9), new(2, 0, 10)];

    [WindowFact]
    public void A_captured_frame_lists_every_views_meshes_with_their_transforms_and_frames_not_asked_for_record_nothing()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        // On failure TryCreate returns null and its message becomes the exception's. The host is
        // declared after the window, so it is disposed first, while its backend still exists.
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 320, Height = 180, Hidden = true, TargetFps = 0 }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f));
        // Only the middle box gets the half-transparent glass, hence the false, true, false
        // expected below once draws are sorted by X.
        var renderers = Boxes.Select((p, i) => AddBox(host, p, i == 1 ? glass : null)).ToArray();
        // Added before the mirror camera although its view is expected second, so creation order
        // cannot explain the result.
        var main = AddCamera(host, "main", new Vector3(0, 1, -2), null);
        var mirror = new RenderTexture(128, 64);
        var side = AddCamera(host, "mirror", new Vector3(0, 6, 0), mirror);
        host.Step(window.EndFrame());

        var capture = new FrameCapture();
        // Never handed to the window, so it must still be empty at the end.
        var untouched = new FrameCapture();
        // The request has to come before the Step that draws the frame. EndFrame, being Step's
        // argument, runs first and supplies its frame time.
        window.CaptureNextFrame(capture);
        host.Step(window.EndFrame());

        Assert.True(capture.IsComplete);
        Assert.Equal(host.Time.FrameCount, capture.Frame);
        // Render-texture views draw before the window's.
        Assert.Equal([side, main], capture.Views.Select(v => v.Camera));
        Assert.Same(mirror, capture.Views[0].Target);
        Assert.Equal((128, 64), (capture.Views[0].Width, capture.Views[0].Height));
        Assert.Null(capture.Views[1].Target);
        foreach (var view in capture.Views)
        {
            Assert.Equal(Boxes.Length, view.Draws.Count);
            // M41 is the X translation of a System.Numerics matrix. Sorting both sides by it makes
            // the comparison independent of draw order.
            var expected = renderers.Select(r => r.Transform.WorldMatrix).OrderBy(m => m.M41);
            Assert.Equal(expected, view.Draws.Select(d => d.World).OrderBy(m => m.M41));
            Assert.Equal([false, true, false], view.Draws.OrderBy(d => d.World.M41).Select(d => d.Transparent));
            Assert.All(view.Draws, d => Assert.Same(Primitives.Cube, d.Mesh));
        }

        // The GPU work: one target begun and ended, a mesh draw per box per view with the same matrices (raylib's order).
        var ops = capture.Ops;
        Assert.Equal(1, ops.Count(o => o.Kind == CapturedOpKind.BeginTarget));
        Assert.Equal(1, ops.Count(o => o.Kind == CapturedOpKind.EndTarget));
        // Two views of three boxes make 6 draw calls.
        Assert.Equal(2 * Boxes.Length, capture.DrawCalls);
        // Translation reads M41 to M43, but the recorded matrices hold the position in the fourth
        // column, so they are transposed first.
        var drawn = ops.Where(o => o.Kind == CapturedOpKind.DrawMesh).Select(o => Matrix4x4.Transpose(o.Matrix).Translation);
        // The box list is doubled because both views draw it; sorting by X, then Z, removes the
        // draw order.
        Assert.Equal(Boxes.Concat(Boxes).OrderBy(p => p.X).ThenBy(p => p.Z), drawn.OrderBy(p => p.X).ThenBy(p => p.Z));
        Assert.All(ops.Where(o => o.Kind is CapturedOpKind.DrawMesh or CapturedOpKind.Material), o => Assert.NotEqual(0u, o.Shader.Id));
        Assert.Contains(ops, o => o.Kind == CapturedOpKind.Uniform);
        Assert.Equal(CapturedOpKind.Interface, ops[^1].Kind);

        // Frames nobody asked for leave both captures as they were.
        var opsBefore = ops.Count;
        renderers[0].Transform.Position += Vector3.UnitY;
        host.Step(window.EndFrame());
        host.Step(window.EndFrame());
        Assert.Equal(opsBefore, capture.Ops.Count);
        // Two steps have passed since the capture: taken at frame N, it must still say N while the
        // host's count is N + 2.
        Assert.Equal(host.Time.FrameCount - 2, capture.Frame);
        Assert.False(untouched.IsComplete);
        Assert.Empty(untouched.Ops);
        Assert.Empty(untouched.Views);
    }

    [WindowFact]
    public void A_window_drawn_at_a_render_resolution_of_its_own_records_its_off_screen_views_and_their_stretch()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 320, Height = 180, Hidden = true, TargetFps = 0 }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        foreach (var p in Boxes) AddBox(host, p, null);
        AddCamera(host, "main", new Vector3(0, 1, -2), null);
        // Half the window's 320x180 in each direction, so the two sizes cannot be confused in the
        // checks below.
        host.Device.SetRenderResolution(160, 90);
        host.Step(window.EndFrame());

        var capture = new FrameCapture();
        window.CaptureNextFrame(capture);
        host.Step(window.EndFrame());

        var view = Assert.Single(capture.Views);
        Assert.Equal((160, 90), (view.Width, view.Height));
        Assert.Equal(Boxes.Length, view.Draws.Count);
        // The view goes into the off-screen target, which is then stretched over the whole window before the interface.
        var kinds = capture.Ops.Select(o => o.Kind).ToList();
        var begin = kinds.IndexOf(CapturedOpKind.BeginTarget);
        var stretch = kinds.IndexOf(CapturedOpKind.StretchScene);
        // The chain also catches missing operations. IndexOf gives -1 for an absent kind, which
        // breaks begin >= 0, begin < first draw or last draw < stretch.
        Assert.True(begin >= 0 && begin < kinds.IndexOf(CapturedOpKind.DrawMesh) && kinds.LastIndexOf(CapturedOpKind.DrawMesh) < stretch, string.Join(",", kinds));
        Assert.Equal(capture.Ops[begin].Target.Id, capture.Ops[stretch].Target.Id);
        Assert.Equal((160, 90), (capture.Ops[stretch].Target.Texture.Width, capture.Ops[stretch].Target.Texture.Height));
        // The stretch operation's own size is the destination, the full window, while its target's
        // texture keeps the 160x90 source size.
        Assert.Equal((320, 180), (capture.Ops[stretch].Width, capture.Ops[stretch].Height));
        Assert.Equal((320, 180), (capture.WindowWidth, capture.WindowHeight));
    }

    /// <summary>
    /// A null material is allowed, and such a box is expected to count as opaque.
    /// </summary>
    private static MeshRenderer AddBox(GameHost host, Vector3 position, Material? material)
    {
        var o = new SceneObject(host, "box");
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Cameras face (0, 0, 9), the middle of the row of boxes, because the tests expect all three
    /// in a view. A null target draws to the window.
    /// </summary>
    private static Camera AddCamera(GameHost host, string name, Vector3 position, RenderTexture? target)
    {
        var o = new SceneObject(host, name);
        o.Transform.Position = position;
        o.Transform.LookAt(new Vector3(0, 0, 9));
        var camera = o.AddComponent<Camera>();
        camera.TargetTexture = target;
        return camera;
    }
}
