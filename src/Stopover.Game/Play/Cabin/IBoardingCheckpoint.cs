namespace Stopover.Game.Play.Cabin;

/// <summary>
/// What the cabin needs of the current route checkpoint: whether characters walking into the bus now board (set by the
/// station's boarding animation) or leave.
/// </summary>
public interface IBoardingCheckpoint
{
    /// <summary>True once boarding has started at this checkpoint: entering characters take a seat.</summary>
    bool passengerEnterInBus { get; set; }
}
