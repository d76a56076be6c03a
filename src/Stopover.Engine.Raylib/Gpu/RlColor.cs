/*
 * Converts engine colours to raylib's byte colour, or to float RGB that drops alpha.
 */
using EngineColor = Stopover.Engine.Core.Color;

namespace Stopover.Engine.Raylib.Gpu;

internal static class RlColor
{
    public static Raylib_cs.Color From(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public static System.Numerics.Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
