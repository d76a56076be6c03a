using Raylib_cs;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>
/// Render textures without a depth buffer, for targets only ever drawn flat (the interface's text atlas): raylib's own
/// render textures carry a depth buffer as large as the colour one, which the software renderer holds in memory.
/// </summary>
internal static unsafe class ColorTarget
{
    /// <summary>An RGBA render texture of this size with no depth attachment; Id 0 when the driver refuses it.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return default;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Rl.UnloadRenderTexture(target);
        return default;
    }
}
