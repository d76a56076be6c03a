namespace Stopover.Engine.Rendering;

public enum SkyMode
{
    /// <summary>Cameras clear to their background colour.</summary>
    SolidColor,

    /// <summary>A vertical gradient of <see cref="RenderSettings"/>' top, horizon and bottom colours.</summary>
    Gradient,

    /// <summary><see cref="RenderSettings.SkyMaterial"/>: its main texture as a panorama, turned by its "_Rotation" float.</summary>
    Material,
}
