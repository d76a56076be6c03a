namespace Stopover.Engine.Audio;

/// <summary>Where mixed sound goes. The silent device accepts everything and plays nothing.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }
}
