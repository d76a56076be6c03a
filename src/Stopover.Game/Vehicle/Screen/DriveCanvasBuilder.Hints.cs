using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;
using Stopover.Game.Play;
using Stopover.Game.Presentation.Interface;

namespace Stopover.Game.Vehicle.Screen;

public static partial class DriveCanvasBuilder
{
    /// <summary>The hint shown before the level says anything else.</summary>
    public const string DefaultHint = "Drive to the next stop";

    // The layer's banner sits at the top centre: 50 dp tall, up to about 160 of this canvas's units in 5:4 windows
    // (the ads' canvas follows the window's height, this one keeps the whole width). The hints start below it.
    private const float BelowBanner = -170f;

    private static (Text Hint, SceneObject Guidelines, Text GuidelinesText, Image Parking) BuildHints(SceneObject canvas)
    {
        var pill = Plate(canvas, "ObjectivePanel", new Vector2(0f, BelowBanner), new Vector2(500f, 84f), UiAnchor.Top, 42f);
        // The icon takes the pill's left end (28-74); the text box starts clear of it.
        Icons.Create(pill.Owner, "Icon", IconKind.Bus, new Vector2(28f, 0f), 46f, UiPalette.Yellow, UiAnchor.Left);
        var hint = UiKit.OverlayLabel(pill.Owner, "ObjectiveHint", DefaultHint, UiType.Body, new Vector2(34f, 0f), new Vector2(400f, 76f));
        var fit = hint.Owner.AddComponent<FitText>();
        fit.NormalSize = UiType.Body;
        fit.AllowTwoLines = true;

        // Narrow enough to stay clear of the cruise switch above the speedometer on the right, and high enough to stay
        // clear of the gauges under it (and low enough to stay clear of the mirror views).
        var guide = UiKit.Panel(canvas, "Guidelines", new Vector2(0f, BelowBanner - 212f), new Vector2(800f, 120f), UiPalette.Grey50, UiAnchor.Top);
        var guideText = UiKit.Body(guide.Owner, "Text", "", Vector2.Zero, new Vector2(740f, 104f), color: UiPalette.Ink);
        guideText.Wrap = true;
        guide.Owner.SetActive(false);

        // Parking progress: a bar under the hint that fills while the bus stands in the bay.
        var bay = UiFactory.Rect(canvas, "ParkingProgress", new Vector2(0f, BelowBanner - 106f), new Vector2(500f, 74f), UiAnchor.Top);
        var back = Plate(bay.Owner, "Back", Vector2.Zero, new Vector2(500f, 74f), radius: 37f);
        var track = UiFactory.Image(bay.Owner, "Track", new Vector2(0f, -12f), new Vector2(450f, 20f), new Color(1f, 1f, 1f, 0.18f), UiShape.RoundedRectangle);
        track.CornerRadius = 10f;
        var fill = UiFactory.Image(bay.Owner, "ParkingFiller", new Vector2(0f, -12f), new Vector2(450f, 20f), UiPalette.Go, UiShape.RoundedRectangle);
        fill.CornerRadius = 10f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var label = UiKit.OverlayLabel(fill.Owner, "Label", "Parking", 26f, new Vector2(0f, 34f), new Vector2(450f, 34f));
        label.RaycastTarget = false;
        var follow = bay.Owner.AddComponent<ShowWhileActive>();
        follow.Watched = fill.Owner;
        follow.Graphics = [back, track, fill, label];
        // The bar waits shown at every checkpoint, but an empty "Parking" bar only means something on the way to the depot.
        follow.When = static () => CheckPoints.instance is { isDestination: true };
        fill.Owner.SetActive(false);
        return (hint, guide.Owner, guideText, fill);
    }

    private static (SceneObject Left, SceneObject Right) BuildMirrorViews(SceneObject canvas)
    {
        // Level with the hint, below the layer's banner: at the top edge the banner covered the right mirror's corner in
        // 16:9 windows and both mirrors in 4:3 ones.
        var left = MirrorFrame(canvas, "LeftMirrorObj", new Vector2(230f, BelowBanner), UiAnchor.TopLeft, right: false);
        // Right of centre, between the hint and the minimap in the corner, clear of both.
        var right = MirrorFrame(canvas, "RightMirrorObj", new Vector2(-345f, BelowBanner), UiAnchor.TopRight, right: true);
        return (left, right);
    }

    private static SceneObject MirrorFrame(SceneObject canvas, string name, Vector2 position, Vector2 anchor, bool right)
    {
        var size = new Vector2(280f, 175f);
        var frame = UiFactory.Image(canvas, name, position, size + new Vector2(24f), UiPalette.Grey900, UiShape.RoundedRectangle, anchor);
        frame.CornerRadius = 34f;
        frame.RaycastTarget = false;
        var view = UiFactory.Image(frame.Owner, "View", Vector2.Zero, size, Color.White, UiShape.RoundedRectangle);
        view.CornerRadius = 24f;
        view.RaycastTarget = false;
        var rim = UiFactory.Image(frame.Owner, "Rim", Vector2.Zero, size + new Vector2(24f), Color.Clear, UiShape.RoundedRectangle);
        rim.CornerRadius = 34f;
        rim.Outline = UiPalette.Grey600;
        rim.OutlineWidth = 4f;
        rim.RaycastTarget = false;
        var mirror = frame.Owner.AddComponent<MirrorView>();
        mirror.View = view;
        mirror.Right = right;
        frame.Owner.SetActive(false);
        return frame.Owner;
    }
}
