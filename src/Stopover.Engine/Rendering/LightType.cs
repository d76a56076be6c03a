namespace Stopover.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light from infinitely far away (the sun), shining along its transform's forward.</summary>
    Directional,
}
