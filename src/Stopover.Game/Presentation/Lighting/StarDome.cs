using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.Scenes;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>A dome of unlit star points that stays centred on the main view, just inside its far clip.</summary>
public sealed class StarDome : Component
{
    private Camera? _camera;

    /// <summary>Builds "StarsFx": <paramref name="count"/> stars over the upper sky, seeded so every run shows the same sky.</summary>
    public static SceneObject Build(Scene scene, int count = 420, int seed = 5)
    {
        var root = scene.CreateObject("StarsFx");
        var b = new MeshBuilder();
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Uniform over the dome from a little above the horizon, where the haze would hide them anyway.
            var y = 0.08f + 0.92f * random.NextSingle();
            var angle = random.NextSingle() * MathF.Tau;
            var r = MathF.Sqrt(1f - y * y);
            var dir = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
            var size = 0.0022f + 0.0026f * random.NextSingle() * random.NextSingle();
            var shade = 0.55f + 0.45f * random.NextSingle();
            AddStar(b, dir, size, new Color(shade, shade, Math.Min(1f, shade + 0.08f)));
        }
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Stars");
        renderer.Material = new Material("Stars", Color.White) { Unlit = true };
        root.AddComponent<StarDome>();
        return root;
    }

    // One small square facing the dome's centre, where the view stands: 4 vertices where a box takes 24.
    private static void AddStar(MeshBuilder b, Vector3 dir, float size, Color color)
    {
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, dir)) * (size * 0.5f);
        var up = Vector3.Cross(dir, side);
        var inward = -dir;
        var first = b.AddVertex(dir - side - up, inward, color);
        b.AddVertex(dir + side - up, inward, color);
        b.AddVertex(dir + side + up, inward, color);
        b.AddVertex(dir - side + up, inward, color);
        b.AddTriangleFacingNormals(first, first + 1, first + 2);
        b.AddTriangleFacingNormals(first, first + 2, first + 3);
    }

    protected override void OnLateUpdate()
    {
        if (_camera is not { IsActiveAndEnabled: true, TargetTexture: null }) _camera = FindView();
        if (_camera is null) return;
        Transform.Position = _camera.Transform.Position;
        Transform.LocalScale = new Vector3(MathF.Max(1f, _camera.FarClip * 0.92f));
    }

    private Camera? FindView()
    {
        if (Host.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>() is { IsActiveAndEnabled: true } tagged) return tagged;
        var cameras = Host.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null && cameras[i].Owner.GetComponent<ReflectionCameraControl>() is null) return cameras[i];
        return null;
    }
}
