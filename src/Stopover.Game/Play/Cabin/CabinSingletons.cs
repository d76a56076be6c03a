using Stopover.Engine.Hosting;

namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The cabin's registered objects and station counters of one running game. Each host keeps its own, so two games in
/// one process (parallel tests, the bench beside a playtest) never count each other's passengers; the static members
/// that the game code uses read the current host's. Off any host's thread a process-wide set stands in.
/// </summary>
internal sealed class CabinSingletons
{
    private static readonly CabinSingletons Detached = new();

    public PlayerController? Player;
    public CabinControls? Cabin;
    public IBoardingCheckpoint? Checkpoint;
    public int PassengerPack;
    public int LuggagePack;

    /// <summary>Cruise control released (true) or engaged (false), shared with the cut scenes.</summary>
    public bool CruiseReleased = true;

    public static CabinSingletons Current =>
        GameHost.Current is { } host ? host.Services.GetOrAdd(static () => new CabinSingletons()) : Detached;
}
