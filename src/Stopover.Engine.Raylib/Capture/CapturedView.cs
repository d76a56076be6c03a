using Stopover.Engine.Rendering;

namespace Stopover.Engine.Raylib.Capture;

/// <summary>One view of a captured frame: its camera, where it drew (null: the window) and every mesh it drew, in order.</summary>
public sealed class CapturedView
{
    private readonly List<CapturedDraw> _draws = [];

    internal CapturedView(Camera camera, RenderTexture? target, int width, int height)
    {
        Camera = camera;
        Target = target;
        Width = width;
        Height = height;
    }

    public Camera Camera { get; }

    /// <summary>The camera's render texture; null for a window view.</summary>
    public RenderTexture? Target { get; }

    /// <summary>Size of what the view drew into, pixels.</summary>
    public int Width { get; }
    public int Height { get; }

    public IReadOnlyList<CapturedDraw> Draws => _draws;

    internal void Add(in CapturedDraw draw) => _draws.Add(draw);
}
