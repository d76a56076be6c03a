using Raylib_cs;

namespace Stopover.Bench;

/// <summary>How far two pictures of the same size are apart.</summary>
internal static unsafe class PictureDifference
{
    /// <summary>Share of pixels (0-1) that differ by more than <paramref name="tolerance"/> in some channel; 1 when the sizes differ.</summary>
    public static double Share(Image a, Image b, int tolerance = 2)
    {
        if (a.Width != b.Width || a.Height != b.Height) return 1;
        var ca = Raylib.LoadImageColors(a);
        var cb = Raylib.LoadImageColors(b);
        try
        {
            var total = a.Width * a.Height;
            var differing = 0;
            for (var i = 0; i < total; i++)
            {
                var p = ca[i];
                var q = cb[i];
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance) differing++;
            }
            return total == 0 ? 0 : differing / (double)total;
        }
        finally
        {
            Raylib.UnloadImageColors(ca);
            Raylib.UnloadImageColors(cb);
        }
    }
}
