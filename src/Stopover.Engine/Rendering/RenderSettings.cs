using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Rendering;

/// <summary>Environment of the rendered world: ambient light, fog and sky. Main thread only.</summary>
public sealed class RenderSettings
{
    /// <summary>Light added to every lit surface regardless of direction.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.76f, 0.84f);

    /// <summary>Linear fog: none before <see cref="FogStart"/>, full at <see cref="FogEnd"/> (metres from the camera).</summary>
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 400f;

    public SkyMode Sky { get; set; } = SkyMode.Gradient;
    public Color SkyTopColor { get; set; } = new(0.25f, 0.46f, 0.8f);
    public Color SkyHorizonColor { get; set; } = new(0.74f, 0.83f, 0.92f);
    public Color SkyBottomColor { get; set; } = new(0.36f, 0.36f, 0.34f);

    /// <summary>
    /// Used when <see cref="Sky"/> is <see cref="SkyMode.Material"/>: the main texture is an equirectangular panorama
    /// (the gradient stands in when there is none), <see cref="Material.Color"/> tints it and the float "_Rotation"
    /// turns it about the vertical axis, degrees.
    /// </summary>
    public Material? SkyMaterial { get; set; }

    /// <summary>Draw a sun disc in the sky along the main light.</summary>
    public bool SunDisc { get; set; } = true;

    /// <summary>Light direction when no directional light is enabled (down and slightly forward).</summary>
    public Vector3 FallbackLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
}
