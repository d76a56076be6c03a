using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Hosting;
using Stopover.Engine.Rendering;
using Stopover.Game.Presentation.Lighting;

namespace Stopover.Game.Tests.Presentation.Lighting;

// The shared reflection texture is process-wide, as the water material expects: these run one at a time.
[Collection(nameof(ReflectionTests))]
public sealed class ReflectionTests : IDisposable
{
    private readonly GameHost _host = new(new HostOptions { LogToConsole = false });
    private readonly Camera _camera;
    private readonly Material _water = new("Water", new Color(0.2f, 0.5f, 0.8f, 0.7f));

    public ReflectionTests()
    {
        var scene = _host.Scenes.ActiveScene;
        var cam = scene.CreateObject("MainCamera");
        cam.Tag = "MainCamera";
        cam.Transform.Position = new Vector3(0f, 2f, -10f);
        _camera = cam.AddComponent<Camera>();
        _camera.FieldOfView = 60f;
        _camera.NearClip = 0.3f;
        _camera.FarClip = 1000f;
        _camera.Depth = 3;
    }

    public void Dispose()
    {
        _host.Dispose();
        MirrorReflection.m_ReflectionTexture = null;
    }

    private MirrorReflection Surface(float alpha = 1f, bool on = true)
    {
        var water = _host.Scenes.ActiveScene.CreateObject("Surface");
        water.SetActive(false);
        water.AddComponent<MeshRenderer>().Material = _water;
        var mirror = water.AddComponent<MirrorReflection>();
        mirror.alpha = alpha;
        mirror.enableMirrorReflection = on;
        water.SetActive(true);
        return mirror;
    }

    [Fact]
    public void The_reflection_camera_mirrors_the_view_about_the_surface_and_clips_at_it()
    {
        var mirror = Surface();
        _host.Step(1.0 / 60);

        // Plane y = 0 pushed up 0.1: (0, 1, 0, -0.1). R mirrors y about 0.1: y -> 0.2 - y.
        var r = ReflectionMath.Reflection(new Vector4(0f, 1f, 0f, -0.1f));
        Assert.Equal(new Matrix4x4(1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1, 0, 0, 0.2f, 0, 1), r);

        // The source view moves the world by (0, -2, +10); mirrored first: (x, y, z) -> (x, -1.8 - y, z + 10).
        var reflection = mirror.m_ReflectionCamera!;
        var view = reflection.WorldToCameraMatrix;
        AssertClose(new Vector3(3f, -1.8f - 5f, 17f), Vector3.Transform(new Vector3(3f, 5f, 7f), view));

        // The surface in that space: the point (0, 0.1, 0) sits at (0, -1.9, 10), its up normal turns to -y.
        var clip = ReflectionMath.CameraSpacePlane(view, Vector3.Zero, Vector3.UnitY, 1f, 0.1f);
        AssertClose(new Vector4(0f, -1f, 0f, -1.9f), clip);

        // Oblique near plane: points on the clip plane land on the near plane (z/w = -1); the far corner the
        // projection was built from stays on the far plane; a point above the water is in front of the near plane.
        var p = reflection.ProjectionMatrix(16f / 9f);
        Assert.Equal(-1f, Ndc(p, new Vector3(0f, -1.9f, 10f)).Z, 4);
        Assert.Equal(-1f, Ndc(p, new Vector3(4f, -1.9f, 60f)).Z, 4);
        var source = _camera.ProjectionMatrix(16f / 9f);
        Matrix4x4.Invert(source, out var inverse);
        var q = Vector4.Transform(new Vector4(0f, -1f, 1f, 1f), inverse);
        Assert.Equal(1f, Ndc(p, new Vector3(q.X, q.Y, q.Z) / q.W).Z, 3);
        Assert.InRange(Ndc(p, new Vector3(0f, -2.9f, 20f)).Z, -1f, 1f);
        // x and y are projected as before.
        Assert.Equal(source.M11, p.M11);
        Assert.Equal(source.M22, p.M22);

        Assert.Equal(uint.MaxValue & ~(1u << 4), reflection.CullingMask);
        Assert.Equal(2, reflection.Depth);
        Assert.Equal(_camera.Transform.Position, reflection.Transform.Position);
        Assert.NotNull(reflection.Owner.GetComponent<ReflectionCameraControl>());
    }

    [Fact]
    public void The_material_gets_the_shared_texture_and_the_projection_to_it()
    {
        var a = Surface();
        var b = Surface();
        _host.Step(1.0 / 60);

        var texture = Assert.IsType<RenderTexture>(_water.GetTexture("_ReflectionTex"));
        Assert.Same(MirrorReflection.m_ReflectionTexture, texture);
        Assert.Equal((512, 512), (texture.Width, texture.Height));
        Assert.StartsWith("__MirrorReflection", texture.Name);
        Assert.NotSame(a.m_ReflectionCamera, b.m_ReflectionCamera);

        // A point straight ahead of the source camera maps to the middle of the texture.
        var proj = _water.GetMatrix("_ProjMatrix");
        var t = Vector4.Transform(new Vector4(0f, 2f, 30f, 1f), proj);
        Assert.Equal(0.5f, t.X / t.W, 4);
        Assert.Equal(0.5f, t.Y / t.W, 4);
        Assert.Same(_host.Scenes.ActiveScene.Roots.First(o => o.Name == "Surface").GetComponent<MirrorReflection>(), MirrorReflection.instance);
    }

    [Theory]
    [InlineData(1.4f, true, 1f, 200)]
    [InlineData(-0.3f, true, 0f, 250)]
    [InlineData(1f, false, 1f, 100)]
    [InlineData(0.5f, false, 0.5f, 150)]
    public void Strength_is_clamped_and_sets_the_water_detail(float alpha, bool on, float expectedAlpha, int expectedLod)
    {
        var mirror = Surface(alpha, on);
        _host.Step(1.0 / 60);

        Assert.Equal(expectedAlpha, _water.GetFloat("_Alpha"));
        Assert.Equal(expectedAlpha, mirror.alpha);
        Assert.Equal(expectedLod, _water.MaximumLod);
        // Off, no reflection work at all; a reflecting surface stays as opaque as its colour at any strength.
        Assert.Equal(on, mirror.m_ReflectionCamera is not null);
        Assert.Equal(on, _water.HasTexture("_ReflectionTex"));
        Assert.Equal(on ? 0.7f : 0.7f * expectedAlpha, _water.Opacity, 4);
    }

    [Fact]
    public void Disabling_a_surface_drops_the_shared_texture_and_its_camera_until_the_next_frame()
    {
        var a = Surface();
        var b = Surface();
        _host.Step(1.0 / 60);
        var first = MirrorReflection.m_ReflectionTexture;
        var camera = a.m_ReflectionCamera!;

        a.Enabled = false;
        Assert.Null(MirrorReflection.m_ReflectionTexture);
        _host.Step(1.0 / 60);
        Assert.False(camera.IsAlive);
        Assert.NotNull(b.m_ReflectionCamera);
        Assert.NotNull(MirrorReflection.m_ReflectionTexture);
        Assert.NotSame(first, MirrorReflection.m_ReflectionTexture);
    }

    [Fact]
    public void A_surface_out_of_sight_renders_no_reflection_until_it_comes_back_into_view()
    {
        var mirror = Surface();
        var plane = new MeshBuilder();
        plane.AddPlane(Vector3.Zero, new Vector2(20f, 20f), Color.White);
        mirror.Owner.GetComponent<MeshRenderer>()!.Mesh = plane.Build("Pond");
        var settings = _host.Rendering.Settings;
        settings.FogEnabled = true;
        settings.FogEnd = 120f;

        // Ahead of the camera, behind it, ahead but past the fog's end, ahead again.
        (Vector3 At, bool Seen)[] steps = [(new(0f, 0f, 20f), true), (new(0f, 0f, -60f), false), (new(0f, 0f, 200f), false), (new(5f, 0f, 40f), true)];
        foreach (var (at, seen) in steps)
        {
            mirror.Transform.Position = at;
            _host.Step(1.0 / 60);
            Assert.Equal(seen, mirror.SeenBy(_camera));
            Assert.Equal(seen, mirror.m_ReflectionCamera is { Enabled: true } c && _host.Rendering.Cameras.Contains(c));
        }
    }

    private static Vector3 Ndc(Matrix4x4 projection, Vector3 cameraSpace)
    {
        var c = Vector4.Transform(new Vector4(cameraSpace, 1f), projection);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
