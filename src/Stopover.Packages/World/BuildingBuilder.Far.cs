using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.Rendering;

namespace Stopover.Packages.World;

public static partial class BuildingBuilder
{
    /// <summary>
    /// Metres from which flats and towers are drawn as their far shape (and never before the fog begins): flats' walls
    /// as a box whose window texture repeats in step with the near windows, a tower as its glass box and slabs, the roof
    /// line as a block or two. By then a window's frame and sill are a pixel or two; lit windows keep their own quads at
    /// every distance, so the night look does not change.
    /// </summary>
    public const float FarDistance = 40f;

    // Texture tiles: one window bay of one floor each; v = 0 at the tile's top.
    private const int TilePixels = 32;

    /// <summary>
    /// One wall's window area as a quad whose uv repeats one tile per <paramref name="tileWidth"/> × <paramref name="tileHeight"/>
    /// metres from (<paramref name="u0"/>, <paramref name="y0"/>), and its plain margins round it as quads of one wall texel.
    /// </summary>
    private static void AddFarFace(MeshBuilder far, BuildingFace f, float wallTop, float u0, float u1, float y0, float y1,
        float tileWidth, float tileHeight, Color color, Vector2 plain)
    {
        var hw = f.Width * 0.5f;
        y1 = MathF.Min(y1, wallTop);
        if (u1 > u0 && y1 > y0)
            AddFarQuad(far, f, u0, u1, y0, y1, color, new Vector2(0f, 1f), new Vector2((u1 - u0) / tileWidth, 1f - (y1 - y0) / tileHeight));
        else
            y0 = y1 = wallTop;
        AddFarQuad(far, f, -hw, hw, 0f, y0, color, plain, plain);
        AddFarQuad(far, f, -hw, hw, y1, wallTop, color, plain, plain);
        AddFarQuad(far, f, -hw, u0, y0, y1, color, plain, plain);
        AddFarQuad(far, f, u1, hw, y0, y1, color, plain, plain);
    }

    // A wall rectangle with uv from its bottom left corner to its top right one (v grows downwards in the image).
    private static void AddFarQuad(MeshBuilder b, BuildingFace f, float u0, float u1, float y0, float y1, Color color, Vector2 uvBottomLeft, Vector2 uvTopRight)
    {
        if (u1 - u0 < 0.01f || y1 - y0 < 0.01f) return;
        var n = f.Normal;
        var a = b.AddVertex(f.At(u0, y0, 0f), n, color, uvBottomLeft);
        var c = b.AddVertex(f.At(u1, y0, 0f), n, color, new Vector2(uvTopRight.X, uvBottomLeft.Y));
        var d = b.AddVertex(f.At(u1, y1, 0f), n, color, uvTopRight);
        var e = b.AddVertex(f.At(u0, y1, 0f), n, color, new Vector2(uvBottomLeft.X, uvTopRight.Y));
        b.AddTriangleFacingNormals(a, c, d);
        b.AddTriangleFacingNormals(a, d, e);
    }

    /// <summary>The far shape of flats: windows on every floor of every wall, the parapet and the roof block.</summary>
    private static void AddFarApartment(MeshBuilder far, Vector3 size, int floors, Color wall, Color trim)
    {
        var plain = new Vector2(0.02f, 0.02f);
        var faces = BuildingFace.Box(size.X * 0.5f, size.Z * 0.5f);
        for (var i = 0; i < faces.Length; i++)
        {
            var f = faces[i];
            var usable = f.Width - 2f;
            var columns = Math.Max(1, (int)(usable / 2.8f));
            // The front's ground floor holds the entrance; its rows start a floor up.
            var bottom = i == 0 ? 0.8f + FloorHeight + 0.7f : 1.5f;
            var rows = i == 0 ? floors - 1 : floors;
            if (usable < 1.3f || rows < 1) AddFarFace(far, f, size.Y, 0f, 0f, 0f, 0f, 1f, 1f, wall, plain);
            else AddFarFace(far, f, size.Y, -usable * 0.5f, usable * 0.5f, bottom, bottom + rows * FloorHeight, usable / columns, FloorHeight, wall, plain);
        }
        AddFarBlock(far, new Vector3(0f, size.Y + 0.3f, 0f), new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), trim, plain);
        AddFarBlock(far, new Vector3(-size.X * 0.2f, size.Y + 1.4f, -size.Z * 0.15f), new Vector3(3f, 2.2f, 3.4f), WorldColors.Concrete, plain);
    }

    /// <summary>
    /// The far shape of a tower: the glass box with its floor slabs standing out of it, the roof slab and the crown;
    /// no texture, since a glazed bay's texels would blur to a pale grey on the walls seen edge-on along a street.
    /// </summary>
    private static void AddFarOffice(MeshBuilder far, Vector3 size, int floors, Color concrete, Color tint)
    {
        var plain = Vector2.Zero;
        AddFarBlock(far, new Vector3(0f, size.Y * 0.5f, 0f), size, tint, plain, top: false);
        AddFarBlock(far, new Vector3(0f, LobbyHeight + 0.3f, 0f), new Vector3(size.X + 0.8f, 0.6f, size.Z + 0.8f), concrete, plain);
        for (var f = 1; f <= floors; f++)
        {
            var y = LobbyHeight + f * OfficeFloor;
            if (y > size.Y - 0.2f) break;
            AddFarBlock(far, new Vector3(0f, y - 0.45f, 0f), new Vector3(size.X + 0.1f, 0.9f, size.Z + 0.1f), concrete, plain, top: false);
        }
        AddFarBlock(far, new Vector3(0f, size.Y + 0.4f, 0f), new Vector3(size.X + 0.2f, 0.8f, size.Z + 0.2f), concrete, plain);
        AddFarBlock(far, new Vector3(0f, size.Y + 1.6f, 0f), new Vector3(size.X * 0.55f, 2.4f, size.Z * 0.55f), concrete * 0.92f, plain);
    }

    /// <summary>A box of one wall texel (no windows): roof blocks, parapets and slabs of a far shape. No bottom face.</summary>
    private static void AddFarBlock(MeshBuilder far, Vector3 center, Vector3 size, Color color, Vector2 plain, bool top = true)
    {
        var h = size * 0.5f;
        foreach (var face in BuildingFace.Box(h.X, h.Z))
            AddFarQuad(far, face with { Base = face.Base + center - new Vector3(0f, h.Y, 0f) }, -face.Width * 0.5f, face.Width * 0.5f, 0f, size.Y, color, plain, plain);
        if (!top) return;
        var y = center.Y + h.Y;
        var i0 = far.AddVertex(new Vector3(center.X - h.X, y, center.Z - h.Z), Vector3.UnitY, color, plain);
        var i1 = far.AddVertex(new Vector3(center.X + h.X, y, center.Z - h.Z), Vector3.UnitY, color, plain);
        var i2 = far.AddVertex(new Vector3(center.X + h.X, y, center.Z + h.Z), Vector3.UnitY, color, plain);
        var i3 = far.AddVertex(new Vector3(center.X - h.X, y, center.Z + h.Z), Vector3.UnitY, color, plain);
        far.AddTriangleFacingNormals(i0, i1, i2);
        far.AddTriangleFacingNormals(i0, i2, i3);
    }

    /// <summary>
    /// The flats' window bay over a white wall (vertex colour gives the facade): the pane with its mullion and the floor
    /// band, laid out as <see cref="AddWindows"/> places them for a 3 m floor.
    /// </summary>
    internal static ImageTexture MakeFlatsTexture()
    {
        // The tile is 3 m tall and starts 0.2 m below a sill row; columns are about 3.2 m wide.
        return Tile(3.2f, FloorHeight, (x, y) =>
        {
            const float half = 0.65f;
            var cx = 1.6f;
            if (y is > 2.23f and < 2.37f) return Color.White;
            if (MathF.Abs(x - cx) < 0.03f && y is > 0.2f and < 1.7f) return Color.White;
            if (MathF.Abs(x - cx) < half && y is > 0.2f and < 1.7f) return y > 1.2f ? new Color(0.36f, 0.44f, 0.56f) : new Color(0.3f, 0.38f, 0.5f);
            return Color.White;
        });
    }

    // A tile of width × height metres painted by colourAt(x from the left, y from the bottom).
    private static ImageTexture Tile(float width, float height, Func<float, float, Color> colourAt)
    {
        var pixels = new Color[TilePixels * TilePixels];
        for (var row = 0; row < TilePixels; row++)
            for (var col = 0; col < TilePixels; col++)
                pixels[row * TilePixels + col] = colourAt((col + 0.5f) / TilePixels * width, (TilePixels - row - 0.5f) / TilePixels * height);
        return new ImageTexture(TilePixels, TilePixels, pixels);
    }
}
