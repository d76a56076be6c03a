namespace Stopover.Game.Content;

/// <summary>The sky over a level.</summary>
public enum LevelWeather
{
    Clear,

    /// <summary>Rain on the driving camera, no drops on the lens.</summary>
    Rain,

    /// <summary>Rain with drops on the lens, and thunder.</summary>
    Storm,
}
