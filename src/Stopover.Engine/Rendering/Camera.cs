using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>A perspective view of the scene from its object's transform, looking along +Z.</summary>
public sealed partial class Camera : Component
{
    private long _lastRenderedFrame = -1;

    /// <summary>Vertical field of view, degrees, 1-179.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Near and far clipping distances, metres.</summary>
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order; lower depth draws first, higher on top.</summary>
    public int Depth { get; set; }

    /// <summary>Null draws to the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Bit mask of layers this camera draws.</summary>
    public uint CullingMask { get; set; } = uint.MaxValue;

    /// <summary>Clear colour when the scene has no sky.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>False draws over what earlier cameras drew without clearing (overlays).</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>
    /// Draw every Nth frame only (cheap secondary views such as mirrors and the minimap); 1 = every frame.
    /// Applies to cameras with a <see cref="TargetTexture"/>, which keeps the last view in between; window views draw
    /// every frame. The first frame after creation always draws.
    /// </summary>
    public int RenderEveryNthFrame { get; set; } = 1;

    /// <summary>Orthographic views (minimap) use <see cref="OrthographicSize"/> as half the view height in metres.</summary>
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>Frame number (<c>Time.FrameCount</c>) this camera last drew in; -1 before the first.</summary>
    internal long LastRenderedFrame => _lastRenderedFrame;

    /// <summary>True when this camera should draw in frame <paramref name="frame"/> given <see cref="RenderEveryNthFrame"/>.</summary>
    internal bool IsDueAt(long frame)
    {
        if (TargetTexture is null || _lastRenderedFrame < 0) return true;
        var n = Math.Max(1, RenderEveryNthFrame);
        return frame - _lastRenderedFrame >= n || frame < _lastRenderedFrame;
    }

    /// <summary>Records that the backend drew this camera in frame <paramref name="frame"/>.</summary>
    internal void MarkRendered(long frame) => _lastRenderedFrame = frame;

    protected override void OnEnabled() => Host.Rendering.Register(this);
    protected override void OnDisabled() => Host.Rendering.Unregister(this);
}
