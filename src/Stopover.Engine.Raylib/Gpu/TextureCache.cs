using Raylib_cs;
using Stopover.Engine.Rendering;
using RenderTexture = Stopover.Engine.Rendering.RenderTexture;
using Texture = Stopover.Engine.Rendering.Texture;

namespace Stopover.Engine.Raylib.Gpu;

/// <summary>
/// GPU copies of engine textures: image textures uploaded (again after <see cref="ImageTexture.MarkChanged"/>) with
/// mipmaps, render textures created lazily as framebuffers of their size. Their content is upside down (GL rows start
/// at the bottom): <see cref="Resolve"/> reports that so draws can flip.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    // Handles are made ahead (see MeshCache): a texture first drawn mid-drive costs no allocation.
    private const int HandleBatch = 64;

    private readonly List<Handle> _loaded = new(HandleBatch * 2);
    private readonly Stack<Handle> _free = new(HandleBatch * 2);
    private readonly Texture2D _white;

    /// <summary>Bytes of image textures (mipmaps included) and render targets (colour and depth) the GPU holds now.</summary>
    public long GpuBytes { get; private set; }

    public TextureCache()
    {
        AddHandles();
        WarmUpload();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>raylib's 1×1 white texture (no texture).</summary>
    public Texture2D White => _white;

    /// <summary>The GPU texture to sample for <paramref name="texture"/>; <paramref name="flipY"/> for render textures.</summary>
    public Texture2D Resolve(Texture? texture, out bool flipY)
    {
        flipY = false;
        switch (texture)
        {
            case ImageTexture image:
                return GetImage(image);
            case RenderTexture rt:
                flipY = true;
                return GetTarget(rt).Texture;
            default:
                return _white;
        }
    }

    /// <summary>The framebuffer a camera renders into, created on first use.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (texture.BackendHandle is Handle { Loaded: true } h && h.Owner == this) return h.Target;
        h = Adopt(texture);
        h.Target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Rl.SetTextureFilter(h.Target.Texture, TextureFilter.Bilinear);
        h.IsTarget = true;
        h.Loaded = true;
        h.Bytes = (long)texture.Width * texture.Height * 8;
        GpuBytes += h.Bytes;
        _loaded.Add(h);
        return h.Target;
    }

    private Texture2D GetImage(ImageTexture image)
    {
        if (image.BackendHandle is Handle { Loaded: true } h && h.Owner == this && h.Version == image.Version) return h.Image;
        h = Adopt(image);
        if (h.Loaded) Unload(h);
        var w = image.Width;
        var ht = image.Height;
        var pixels = (byte*)Rl.MemAlloc((uint)(w * ht * 4));
        var src = image.Pixels;
        for (var i = 0; i < src.Length; i++)
        {
            pixels[i * 4] = src[i].R8;
            pixels[i * 4 + 1] = src[i].G8;
            pixels[i * 4 + 2] = src[i].B8;
            pixels[i * 4 + 3] = src[i].A8;
        }
        var img = new Image { Data = pixels, Width = w, Height = ht, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Rl.LoadTextureFromImage(img);
        Rl.UnloadImage(img);
        Rl.GenTextureMipmaps(ref tex);
        Rl.SetTextureFilter(tex, TextureFilter.Trilinear);
        Rl.SetTextureWrap(tex, TextureWrap.Repeat);
        h.Image = tex;
        h.Version = image.Version;
        h.Loaded = true;
        h.Bytes = (long)w * ht * 4 * 4 / 3;
        GpuBytes += h.Bytes;
        _loaded.Add(h);
        return tex;
    }

    /// <summary>Unloads the GPU copy of a texture the game let go of.</summary>
    public void Release(Texture texture)
    {
        var mine = texture.BackendHandle as Handle;
        texture.BackendHandle = null;
        if (mine is not { } h || h.Owner != this) return;
        if (h.Loaded) Unload(h);
        h.Version = 0;
        h.IsTarget = false;
        _free.Push(h);
    }

    // The first picture uploaded runs raylib's loading calls for the first time in the process, and their call stubs
    // are made then, on the managed heap: a throwaway one here keeps that out of the frame that first meets a texture.
    private void WarmUpload()
    {
        var probe = new ImageTexture(1, 1, [Stopover.Engine.Core.Color.White]);
        GetImage(probe);
        Release(probe);
    }

    private void AddHandles()
    {
        for (var i = 0; i < HandleBatch; i++) _free.Push(new Handle(this));
    }

    private Handle Adopt(Texture texture)
    {
        if (texture.BackendHandle is Handle h && h.Owner == this) return h;
        if (_free.Count == 0) AddHandles();
        h = _free.Pop();
        texture.BackendHandle = h;
        return h;
    }

    private void Unload(Handle h)
    {
        if (h.IsTarget) Rl.UnloadRenderTexture(h.Target); else Rl.UnloadTexture(h.Image);
        h.Loaded = false;
        GpuBytes -= h.Bytes;
        _loaded.Remove(h);
    }

    public void Dispose()
    {
        for (var i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
    }

    private sealed class Handle(TextureCache owner)
    {
        public TextureCache Owner { get; } = owner;
        public Texture2D Image;
        public RenderTexture2D Target;
        public int Version;
        public bool IsTarget;
        public bool Loaded;
        public long Bytes;
    }
}
