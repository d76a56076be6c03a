namespace Stopover.Engine.Rendering;

/// <summary>An image a material or the interface can show. Backends keep their GPU copy in <see cref="BackendHandle"/>.</summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }
    public string Name { get; set; } = "";

    /// <summary>Owned by the rendering backend; null until it uploads the texture.</summary>
    internal object? BackendHandle { get; set; }
}
