using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

// The icons of the menus, the garage and the shop. Sketched on a 24×24 grid, y down.
public static partial class Icons
{
    private static void Settings(IconPen p)
    {
        p.Ring(12f, 12f, 5.5f);
        // Eight teeth round the rim, each a short stroke pointing out from the centre.
        for (var i = 0; i < 8; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 4f);
            p.Line(12f + 7.6f * s, 12f - 7.6f * c, 12f + 9.4f * s, 12f - 9.4f * c);
        }
        p.Disc(12f, 12f, 1.6f);
    }

    private static void Star(IconPen p)
    {
        // Five points turned about the centre; their bases overlap and fill the pentagon between them.
        for (var i = 0; i < 5; i++)
        {
            var angle = i * 72f;
            var (s, c) = MathF.SinCos(angle * MathF.PI / 180f);
            var cx = 12f + 5.3f * s;
            var cy = 13f - 5.3f * c;
            p.Triangle(UiShape.TriangleUp, cx - 3.4f, cy - 5.3f, cx + 3.4f, cy + 5.3f, angle);
        }
    }

    private static void Cart(IconPen p)
    {
        p.Polyline(2f, 4f, 5f, 4f, 7.5f, 15f, 18.5f, 15f, 20.5f, 7.5f, 6f, 7.5f);
        p.Disc(9f, 19.5f, 1.8f);
        p.Disc(17f, 19.5f, 1.8f);
    }

    private static void Back(IconPen p)
    {
        p.Line(19.5f, 12f, 5f, 12f);
        p.Polyline(11f, 5.5f, 4.5f, 12f, 11f, 18.5f);
    }

    private static void Close(IconPen p)
    {
        p.Line(6f, 6f, 18f, 18f);
        p.Line(18f, 6f, 6f, 18f);
    }

    private static void Gift(IconPen p)
    {
        p.Box(3.5f, 8f, 20.5f, 12f, 1f);
        p.Box(5f, 12f, 19f, 21f, 1f);
        p.Line(12f, 8f, 12f, 21f);
        p.Ring(9.2f, 5.2f, 2.5f);
        p.Ring(14.8f, 5.2f, 2.5f);
    }

    private static void Video(IconPen p)
    {
        p.Box(2.5f, 5f, 21.5f, 19f, 3f);
        p.Triangle(UiShape.TriangleRight, 9.5f, 8.5f, 16f, 15.5f);
    }

    private static void Shield(IconPen p)
    {
        // A low peak on top, straight sides, then two strokes each way down to the point.
        p.Polygon(12f, 2.5f, 19.5f, 5.5f, 19.5f, 11.5f, 16.8f, 17f, 12f, 21.5f, 7.2f, 17f, 4.5f, 11.5f, 4.5f, 5.5f);
        // A keyhole: what the shield keeps is private.
        p.Disc(12f, 10f, 2.3f);
        p.Line(12f, 10.5f, 12f, 15f);
    }
}
