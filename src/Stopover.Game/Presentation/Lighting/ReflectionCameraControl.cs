using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Game.Presentation.Lighting;

/// <summary>
/// On a reflection camera: flips the culled side while the mirrored view draws, and points the camera at the shared
/// reflection texture after each render.
/// </summary>
public sealed class ReflectionCameraControl : Component
{
    private Camera? _camera;

    protected override void OnEnabled()
    {
        _camera = Owner.GetComponent<Camera>();
        if (_camera is null) return;
        _camera.PreRender += OnPreRender;
        _camera.PostRender += OnPostRender;
    }

    protected override void OnDisabled()
    {
        if (_camera is null) return;
        _camera.PreRender -= OnPreRender;
        _camera.PostRender -= OnPostRender;
        Host.Rendering.InvertCulling = false;
    }

    protected override void OnDestroyed() => Host.Rendering.InvertCulling = false;

    private void OnPreRender(Camera camera) => Host.Rendering.InvertCulling = true;

    private void OnPostRender(Camera camera)
    {
        Host.Rendering.InvertCulling = false;
        camera.TargetTexture = MirrorReflection.m_ReflectionTexture;
    }
}
