namespace Stopover.Engine.Audio;

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
}
