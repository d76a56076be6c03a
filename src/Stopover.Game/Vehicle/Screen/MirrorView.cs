using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// A mirror frame of the driving screen: shows the rear view of the registered bus's left or right mirror camera.
/// The camera runs only while its frame is on screen, so a respawned bus or a screen hidden for a cut scene never
/// leaves a mirror drawing unseen or a shown frame empty.
/// </summary>
public sealed class MirrorView : Component
{
    public Image? View { get; set; }
    public bool Right { get; set; }

    private SceneObject? _mirror;

    protected override void OnUpdate()
    {
        if (View is null) return;
        var mirror = PlayerController.instance is { } bus ? (Right ? bus.rightMirror : bus.leftMirror) : null;
        if (!ReferenceEquals(mirror, _mirror)) Release();
        if (mirror is { IsAlive: true, ActiveSelf: false }) mirror.SetActive(true);
        _mirror = mirror;
        var texture = mirror?.GetComponent<Camera>()?.TargetTexture;
        if (!ReferenceEquals(View.Texture, texture)) View.Texture = texture;
    }

    protected override void OnDisabled() => Release();

    private void Release()
    {
        if (_mirror is { IsAlive: true }) _mirror.SetActive(false);
        _mirror = null;
    }
}
