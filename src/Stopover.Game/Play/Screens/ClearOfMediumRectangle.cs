using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Play.Screens;

/// <summary>
/// Keeps a dialog clear of the layer's medium rectangle: in narrow windows (4:3, 5:4) the ad in the lower corner reaches
/// under the dialog's buttons, so the dialog moves sideways out of its way, or up when there is no room beside it, and
/// goes back to its place once the ad is gone. Measured every frame while shown; nothing is allocated.
/// </summary>
public sealed class ClearOfMediumRectangle : Component
{
    /// <summary>Window pixels kept between the dialog and the ad, and the window's edge.</summary>
    public const float Margin = 12f;

    private RectTransform? _rect;
    private Vector2 _home;

    protected override void OnCreated()
    {
        _rect = Owner.GetComponent<RectTransform>();
        if (_rect is not null) _home = _rect.AnchoredPosition;
    }

    protected override void OnLateUpdate()
    {
        if (_rect is null) return;
        var shift = LayerFacade.TryGetMediumRectangle(out var ad) ? ShiftFor(ad) : Vector2.Zero;
        var wanted = _home + shift;
        if (_rect.AnchoredPosition != wanted) _rect.AnchoredPosition = wanted;
    }

    /// <summary>The move, in the dialog's parent units, that takes the dialog at its place off <paramref name="ad"/>.</summary>
    private Vector2 ShiftFor(RectF ad)
    {
        var rect = _rect!;
        var now = rect.WindowRect;
        var units = rect.Size.X * rect.Scale.X;
        if (units <= 0f || now.Width <= 0f) return Vector2.Zero;
        var pixelsPerUnit = now.Width / units;
        // Where the dialog would stand unmoved (parent units have +Y up, window pixels +Y down).
        var moved = rect.AnchoredPosition - _home;
        var home = now with { X = now.X - moved.X * pixelsPerUnit, Y = now.Y + moved.Y * pixelsPerUnit };
        if (home.Right <= ad.X - Margin || home.X >= ad.Right + Margin || home.Bottom <= ad.Y - Margin || home.Y >= ad.Bottom + Margin)
            return Vector2.Zero;
        // Beside the ad when the window has room left of it, else above it.
        var left = home.Right - (ad.X - Margin);
        if (home.X - left >= Margin) return new Vector2(-left / pixelsPerUnit, 0f);
        var up = home.Bottom - (ad.Y - Margin);
        return new Vector2(0f, MathF.Max(0f, MathF.Min(up, home.Y - Margin)) / pixelsPerUnit);
    }
}
