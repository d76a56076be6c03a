namespace Stopover.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from infinitely far away (the sun), shining along its transform's forward.</summary>
    Directional,

    /// <summary>A lamp at its transform's position, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}
