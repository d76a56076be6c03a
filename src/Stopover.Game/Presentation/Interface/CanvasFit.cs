using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// Keeps the whole 1920×1080 reference canvas on screen whatever the window's shape: it matches the window's height
/// when the window is at least 16:9 and its width when it is narrower (4:3, 16:10), so no screen loses its edges.
/// Sits on the canvas object. Main thread only.
/// </summary>
public sealed class CanvasFit : Component
{
    private int _width = -1;
    private int _height = -1;

    protected override void OnEnabled() => Fit();

    protected override void OnUpdate() => Fit();

    /// <summary>The match for a window of <paramref name="width"/> × <paramref name="height"/> pixels against a reference size.</summary>
    public static float MatchFor(int width, int height, float referenceWidth = 1920f, float referenceHeight = 1080f) =>
        height <= 0 || (float)width / height >= referenceWidth / referenceHeight ? 1f : 0f;

    private void Fit()
    {
        var w = Host.Device.ScreenWidth;
        var h = Host.Device.ScreenHeight;
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        if (Owner.GetComponent<Canvas>() is not { } canvas) return;
        var reference = canvas.ReferenceResolution;
        canvas.MatchWidthOrHeight = MatchFor(w, h, reference.X, reference.Y);
    }
}
