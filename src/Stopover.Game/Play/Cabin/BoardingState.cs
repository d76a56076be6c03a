namespace Stopover.Game.Play.Cabin;

/// <summary>
/// The checkpoint the passengers' entry volumes answer to. The route's checkpoint registers itself here when it
/// becomes the current one (and clears the counters); without one, characters entering the bus count as leaving.
/// </summary>
public static class BoardingState
{
    /// <summary>The current checkpoint, or null.</summary>
    public static IBoardingCheckpoint? Current
    {
        get => CabinSingletons.Current.Checkpoint;
        set => CabinSingletons.Current.Checkpoint = value;
    }

    /// <summary>Whether entering characters board now.</summary>
    public static bool Boarding => Current is { passengerEnterInBus: true };

    /// <summary>
    /// A checkpoint became the current one: register it, reset the station's counters and open every entry volume of
    /// the registered bus again.
    /// </summary>
    public static void CheckpointEnabled(IBoardingCheckpoint checkpoint)
    {
        Current = checkpoint;
        CharacterCollider.ResetCounters();
        PlayerController.instance?.ActivateEntryVolumes();
    }
}
