/*
 * Renders one small scene twice, once with a mesh that keeps its vertex arrays and once with a
 * mesh that drops them after upload, and compares the two screenshots byte for byte. Draw does
 * each run in a hidden window and a host of its own, so the second picture cannot lean on anything
 * the first window uploaded. The meshes come back through out parameters and are inspected after
 * their windows have closed.
 */
using System.Numerics;
using Stopover.App.Tests.Support;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Raylib;
using Stopover.Engine.Rendering;
using Color = Stopover.Engine.Core.Color;

namespace Stopover.App.Tests.Window;

public sealed class GpuMemoryTests
{
    [WindowFact]
    public void A_mesh_that_gives_up_its_arrays_once_uploaded_draws_the_same_picture_from_the_gpu_copy_alone()
    {
        Assert.True(WindowFactAttribute.HasDisplay, "CI is set but no display is available: run the tests under xvfb-run, as .ci/run does");
        var folder = Directory.CreateTempSubdirectory("gpu-memory-");
        try
        {
            var kept = Draw(discard: false, Path.Combine(folder.FullName, "kept.png"), out var keptMesh, out _);
            var discarded = Draw(discard: true, Path.Combine(folder.FullName, "discarded.png"), out var discardedMesh, out var gpuBytes);

            Assert.True(keptMesh.HasData);
            Assert.False(discardedMesh.HasData);
            Assert.Equal(keptMesh.VertexCount, discardedMesh.VertexCount);
            // A lower bound that grows with the vertex count, so the matching picture cannot be
            // explained by a mesh that never reached the GPU.
            Assert.True(gpuBytes >= keptMesh.VertexCount * 36L, $"{gpuBytes} B on the GPU");
            // Several frames after the arrays went, the picture is the one drawn from a mesh that kept them.
            Assert.Equal(File.ReadAllBytes(kept), File.ReadAllBytes(discarded));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Draw(bool discard, string path, out Mesh mesh, out long gpuBytes)
    {
        using var window = RaylibBackend.TryCreate(new RaylibBackendOptions { Width = 160, Height = 90, Hidden = true, TargetFps = 0 }, out var error)
            ?? throw new InvalidOperationException(error);
        using var host = new GameHost(new HostOptions { Backend = window, LogToConsole = false });
        var builder = new MeshBuilder();
        builder.AddBox(Vector3.Zero, new Vector3(2, 1, 1), new Color(0.9f, 0.4f, 0.2f));
        builder.AddSphere(new Vector3(0, 1, 0), 0.6f, new Color(0.2f, 0.5f, 0.9f));
        mesh = builder.Build("merged");
        mesh.DiscardAfterUpload = discard;
        var o = new SceneObject(host, "merged");
        o.Transform.Position = new Vector3(0, 0, 5);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = new Material("m", Color.White) });
        var eye = new SceneObject(host, "camera");
        eye.Transform.Position = new Vector3(0, 1, 0);
        eye.Transform.LookAt(new Vector3(0, 0.5f, 5));
        eye.AddComponent<Camera>();
        // More than one frame is needed: the arrays go once the mesh is uploaded, and the frames
        // after that have to draw without them.
        for (var i = 0; i < 3; i++) host.Step(window.EndFrame());
        // Read before returning, because the host and then the window are disposed when this
        // method ends.
        gpuBytes = window.GpuBytes.Meshes;
        Assert.True(window.SaveScreenshot(path));
        return path;
    }
}
