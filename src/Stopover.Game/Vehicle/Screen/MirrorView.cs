using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Engine.UI;
using Stopover.Game.Play.Cabin;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>A mirror frame of the driving screen: shows the rear view of the registered bus's left or right mirror camera.</summary>
public sealed class MirrorView : Component
{
    public Image? View { get; set; }
    public bool Right { get; set; }

    protected override void OnUpdate()
    {
        if (View is null) return;
        var mirror = PlayerController.instance is { } bus ? (Right ? bus.rightMirror : bus.leftMirror) : null;
        var texture = mirror?.GetComponent<Camera>()?.TargetTexture;
        if (!ReferenceEquals(View.Texture, texture)) View.Texture = texture;
    }
}
