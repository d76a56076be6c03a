using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>A texture made in code from RGBA pixels (row 0 at the top).</summary>
public sealed class ImageTexture : Texture
{
    public ImageTexture(int width, int height, Color[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width × height");
        PixelWidth = width;
        PixelHeight = height;
        Pixels = pixels;
    }

    private int PixelWidth { get; }
    private int PixelHeight { get; }
    public override int Width => PixelWidth;
    public override int Height => PixelHeight;
    public Color[] Pixels { get; }

    /// <summary>Bumped after <see cref="Pixels"/> change so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
