using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

// The mode cards' pictures and the garage's forward arrow. Sketched on a 24×24 grid, y down.
public static partial class Icons
{
    private static void Forward(IconPen p)
    {
        p.Line(4.5f, 12f, 19f, 12f);
        p.Polyline(13f, 5.5f, 19.5f, 12f, 13f, 18.5f);
    }

    private static void Snowflake(IconPen p)
    {
        // Three crossing bars, each end with a small V turned back towards the centre.
        for (var i = 0; i < 6; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.PI / 3f);
            var x = 12f + 9.5f * s;
            var y = 12f - 9.5f * c;
            p.Line(12f, 12f, x, y);
            var bx = 12f + 6f * s;
            var by = 12f - 6f * c;
            var (s1, c1) = MathF.SinCos(i * MathF.PI / 3f - 0.7f);
            var (s2, c2) = MathF.SinCos(i * MathF.PI / 3f + 0.7f);
            p.Polyline(bx + 3f * s1, by - 3f * c1, bx, by, bx + 3f * s2, by - 3f * c2);
        }
    }

    private static void City(IconPen p)
    {
        // A tall tower between two lower blocks, a few windows, on one ground line.
        p.Box(8.5f, 3f, 15.5f, 21f, 1f);
        p.Polyline(8.5f, 9f, 3f, 9f, 3f, 21f);
        p.Polyline(15.5f, 12f, 21f, 12f, 21f, 21f);
        p.Line(2f, 21f, 22f, 21f);
        p.Disc(10.9f, 7f, 0.9f);
        p.Disc(13.1f, 7f, 0.9f);
        p.Disc(10.9f, 11f, 0.9f);
        p.Disc(13.1f, 11f, 0.9f);
        p.Disc(10.9f, 15f, 0.9f);
        p.Disc(13.1f, 15f, 0.9f);
    }

    private static void Ramp(IconPen p)
    {
        // A wedge on the ground and the dotted flight leaving its lip.
        p.Polygon(2.5f, 20.5f, 12.5f, 20.5f, 12.5f, 14f);
        p.Line(14.5f, 20.5f, 21.5f, 20.5f);
        for (var i = 0; i < 5; i++)
        {
            var t = (i + 1) / 5f;
            p.Disc(13.5f + 7.5f * t, 11.5f - 14f * t * (1f - t) + 4.5f * t * t, 1.15f);
        }
    }

    private static void Wheel(IconPen p)
    {
        // A steering wheel: rim, hub and three spokes.
        p.Ring(12f, 12f, 9f);
        p.Disc(12f, 12f, 2.6f);
        p.Line(3.5f, 11f, 20.5f, 11f);
        p.Line(12f, 12f, 12f, 20.5f);
    }
}
