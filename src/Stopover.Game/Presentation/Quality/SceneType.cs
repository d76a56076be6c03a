namespace Stopover.Game.Presentation.Quality;

/// <summary>Which kind of scene a quality adjuster sits in; it only acts in gameplay.</summary>
public enum SceneType
{
    Mainmenu = 0,
    Gameplay = 1,
}
