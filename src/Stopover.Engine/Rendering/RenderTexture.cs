/*
 * Fixes the texture's size at construction, and the inherited dimensions then report it unchanged.
 */
namespace Stopover.Engine.Rendering;

/// <summary>A texture a camera renders into (minimap, mirrors, reflections).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        // Checked before anything is stored: 1 and 4096 pass, 0 or 4097 throws.
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) throw new ArgumentOutOfRangeException(nameof(width), "1-4096 pixels");
        PixelWidth = width;
        PixelHeight = height;
    }

    private int PixelWidth { get; }
    private int PixelHeight { get; }
    public override int Width => PixelWidth;
    public override int Height => PixelHeight;
}
