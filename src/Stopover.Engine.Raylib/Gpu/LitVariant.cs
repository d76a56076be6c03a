namespace Stopover.Engine.Raylib.Gpu;

/// <summary>The lit shader's programs: each object draws with the cheapest one that shows everything it needs.</summary>
internal enum LitVariant
{
    /// <summary>The sun, ambient, emission and fog.</summary>
    Plain,

    /// <summary>The plain look plus up to four point lights.</summary>
    Lamps,

    /// <summary>The lamps' look plus a planar reflection (water).</summary>
    Reflecting,
}
