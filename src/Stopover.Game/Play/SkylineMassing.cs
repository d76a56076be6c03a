using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;
using Stopover.Packages.World;

namespace Stopover.Game.Play;

/// <summary>
/// A downtown building seen only from afar: its block in its own colour with a band of glazing per floor (some lit at
/// night) and its roof's crown, about two hundred vertices where the world kit's detailed building takes thousands.
/// </summary>
internal static class SkylineMassing
{
    /// <summary>Share of a floor's bands lit at night, as the kit's towers light their offices.</summary>
    public const double LitShare = 0.3;

    /// <summary>Vertices the largest massing may take, for reserving room in a cell.</summary>
    public const int MaxVertices = 24 + MaxFloors * 4 * 4 + 48;

    private const int MaxFloors = 64;

    /// <summary>
    /// Adds a building of <paramref name="size"/> (width X, height Y, depth Z) standing on <paramref name="at"/>:
    /// the block and unlit glazing to <paramref name="walls"/>, lit glazing to <paramref name="lit"/>.
    /// </summary>
    public static void Add(MeshBuilder walls, MeshBuilder lit, Vector3 at, Vector3 size, Color wall, bool office, string roof, Random rng)
    {
        walls.AddBox(at + new Vector3(0f, size.Y * 0.5f, 0f), size, wall);
        var floor = office ? 3.6f : 3f;
        var band = office ? 2.3f : 1.4f;
        var first = office ? 5f : 1.2f;
        var floors = Math.Clamp((int)((size.Y - first - 0.6f) / floor), 0, MaxFloors);
        var hx = size.X * 0.5f;
        var hz = size.Z * 0.5f;
        for (var f = 0; f < floors; f++)
        {
            var y = at.Y + first + f * floor + band * 0.5f;
            AddBand(walls, lit, rng, new Vector3(at.X, y, at.Z + hz + 0.05f), Vector3.UnitZ, Vector3.UnitX * (hx - 0.6f), band);
            AddBand(walls, lit, rng, new Vector3(at.X, y, at.Z - hz - 0.05f), -Vector3.UnitZ, Vector3.UnitX * (hx - 0.6f), band);
            AddBand(walls, lit, rng, new Vector3(at.X + hx + 0.05f, y, at.Z), Vector3.UnitX, Vector3.UnitZ * (hz - 0.6f), band);
            AddBand(walls, lit, rng, new Vector3(at.X - hx - 0.05f, y, at.Z), -Vector3.UnitX, Vector3.UnitZ * (hz - 0.6f), band);
        }
        var top = at + new Vector3(0f, size.Y, 0f);
        var crown = wall * 0.85f;
        switch (roof)
        {
            case "terrace":
                walls.AddBox(top + new Vector3(0f, 1.5f, 0f), new Vector3(size.X * 0.6f, 3f, size.Z * 0.6f), crown);
                break;
            case "antenna":
                walls.AddBox(top + new Vector3(0f, 1f, 0f), new Vector3(size.X * 0.35f, 2f, size.Z * 0.35f), crown);
                walls.AddBox(top + new Vector3(0f, 8f, 0f), new Vector3(0.3f, 12f, 0.3f), WorldColors.Metal);
                break;
            case "spire":
                walls.AddBox(top + new Vector3(0f, 3f, 0f), new Vector3(size.X * 0.4f, 6f, size.Z * 0.4f), crown);
                walls.AddBox(top + new Vector3(0f, 14f, 0f), new Vector3(0.8f, 16f, 0.8f), WorldColors.Metal);
                break;
        }
    }

    private static void AddBand(MeshBuilder walls, MeshBuilder lit, Random rng, Vector3 centre, Vector3 normal, Vector3 halfAlong, float height)
    {
        if (halfAlong.LengthSquared() < 0.25f) return;
        var isLit = rng.NextDouble() < LitShare;
        (isLit ? lit : walls).AddFace(centre, normal, halfAlong, Vector3.UnitY * (height * 0.5f), isLit ? WorldColors.GlassLight : WorldColors.Glass);
    }

    /// <summary>"#RRGGBB" as a colour; <paramref name="fallback"/> for anything else.</summary>
    public static Color ParseColor(string text, Color fallback)
    {
        if (text.Length != 7 || text[0] != '#') return fallback;
        foreach (var c in text.AsSpan(1))
            if (!char.IsAsciiHexDigit(c)) return fallback;
        return Color.FromHex(text);
    }
}
