namespace Stopover.Engine.Audio.Synthesis;

/// <summary>Oscillator shapes.</summary>
internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    /// <summary>25 % pulse: thinner and reedier than the square.</summary>
    Pulse,
}
