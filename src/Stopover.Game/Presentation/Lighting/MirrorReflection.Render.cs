using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

public sealed partial class MirrorReflection
{
    /// <summary>The camera a reflection follows when <see cref="cam"/> is unset: the tagged "MainCamera", else the first window view.</summary>
    public Camera? MainCamera()
    {
        // Held while it stays a live window view: looking it up walks the whole scene.
        if (_mainCamera is { IsActiveAndEnabled: true, TargetTexture: null }) return _mainCamera;
        return _mainCamera = FindMainCamera();
    }

    private Camera? FindMainCamera()
    {
        if (Host.Scenes.FindWithTag("MainCamera")?.GetComponent<Camera>() is { IsActiveAndEnabled: true } tagged) return tagged;
        var cameras = Host.Rendering.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.TargetTexture is null && c.Owner.GetComponent<ReflectionCameraControl>() is null) return c;
        }
        return null;
    }

    /// <summary>
    /// False when <paramref name="source"/> cannot see the surface: wholly outside its view or, with fog on, wholly
    /// beyond the fog's end (where the renderer leaves lit surfaces out). A surface without a mesh counts as seen.
    /// </summary>
    public bool SeenBy(Camera source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (_surface is not { IsAlive: true, Mesh: not null } renderer) return true;
        var bounds = renderer.WorldBounds;
        var settings = Host.Rendering.Settings;
        if (settings.FogEnabled && !source.Orthographic)
        {
            var eye = source.Transform.Position;
            var reach = MathF.Max(settings.FogEnd, 1f);
            if (Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > reach * reach) return false;
        }
        return source.GetFrustum(SourceAspect()).Intersects(bounds);
    }

    private void Reflect(Camera source)
    {
        var reflection = CreateObjects(source);
        var surface = Transform;
        var pos = surface.Position;
        var normal = surface.Up;
        var plane = ReflectionMath.Plane(pos, normal, m_ClipPlaneOffset);

        reflection.ClearBackground = source.ClearBackground;
        reflection.BackgroundColor = source.BackgroundColor;
        reflection.FarClip = source.FarClip;
        reflection.NearClip = source.NearClip;
        reflection.Orthographic = source.Orthographic;
        reflection.FieldOfView = source.FieldOfView;
        reflection.OrthographicSize = source.OrthographicSize;

        var aspect = SourceAspect();
        var mirror = ReflectionMath.Reflection(plane);
        var sourceView = source.WorldToCameraMatrix;
        // On paper: reflected view = source view × R (R first).
        var view = mirror * sourceView;
        reflection.WorldToCameraMatrix = view;

        var clip = ReflectionMath.CameraSpacePlane(view, pos, normal, 1f, m_ClipPlaneOffset);
        var projection = source.ProjectionMatrix(aspect);
        reflection.SetProjectionMatrix(ReflectionMath.Oblique(projection, clip));
        reflection.CullingMask = m_ReflectLayers & ~(1u << WaterLayer);

        // The explicit matrix governs the rendering; the pose only keeps the camera near its source for lights and fog.
        var sourcePosition = source.Transform.Position;
        reflection.Transform.Position = Vector3.Transform(sourcePosition, mirror);
        var euler = source.Transform.EulerAngles;
        reflection.Transform.EulerAngles = new Vector3(0f, euler.Y, euler.Z);
        reflection.Transform.Position = sourcePosition;

        oceanMaterial!.SetTexture(Material.ReflectionTexture, m_ReflectionTexture);
        oceanMaterial.SetMatrix(Material.ReflectionProjection, ReflectionMath.TextureProjection(projection, sourceView, surface.LossyScale));
        // The lit shader feeds the matrix world points × this scale, so the product above lands on world positions.
        var s = surface.LossyScale;
        oceanMaterial.SetVector("_ProjScale", new Vector4(s, 0f));
    }

    // The window's shape: the reflection is sampled at the source view's screen positions.
    private float SourceAspect()
    {
        var d = Host.Device;
        return d.ScreenWidth / (float)Math.Max(1, d.ScreenHeight);
    }

    private Camera CreateObjects(Camera source)
    {
        if (m_ReflectionTexture is null)
        {
            var size = Math.Clamp(m_TextureSize, 16, 4096);
            m_ReflectionTexture = new RenderTexture(size, size) { Name = "__MirrorReflection" + _instanceNumber };
        }
        if (m_ReflectionCamera is null || !m_ReflectionCamera.IsAlive)
        {
            var go = Owner.Scene.CreateObject("Mirror Refl Camera id" + _instanceNumber + " for " + source.Owner.Name);
            m_ReflectionCamera = go.AddComponent<Camera>();
            go.AddComponent<ReflectionCameraControl>();
            m_ReflectionCamera.Enabled = true;
            // Every other frame: water moves slowly under a moving view, and a second full view per frame does not
            // fit a software renderer's frame.
            m_ReflectionCamera.RenderEveryNthFrame = 2;
        }
        var reflection = m_ReflectionCamera;
        reflection.Enabled = true;
        reflection.Depth = source.Depth - 1;
        reflection.FieldOfView = source.FieldOfView;
        reflection.Transform.Position = Transform.Position;
        reflection.Transform.Rotation = Transform.Rotation;
        return reflection;
    }
}
