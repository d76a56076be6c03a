using Stopover.Engine.Hosting;

namespace Stopover.Game.Play;

/// <summary>
/// The gameplay singletons of one running game. Each host keeps its own, so two games in one process (tests, the
/// bench beside a playtest) never see each other's level; the static <c>instance</c>s read the current host's.
/// </summary>
internal sealed class PlaySingletons
{
    public GamePlayScript? Game;
    public LevelHandler? Level;
    public CheckPoints? Checkpoint;
    public FreeMode.TaskPoint? TaskDetector;

    /// <summary>The running host's singletons, or null off the main thread of any host.</summary>
    public static PlaySingletons? Current =>
        GameHost.Current is { } host ? host.Services.GetOrAdd(static () => new PlaySingletons()) : null;
}
