namespace Stopover.Engine.Audio;

/// <summary>
/// No sound output (headless, or no sound card). Sources still play: the audio system advances their positions by
/// real frame time, so non-looping clips end and <see cref="AudioSource.IsPlaying"/> turns false as with a device.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public SilentAudioDevice(string description = "silent") => Description = description;

    public bool IsAvailable => false;
    public int SampleRate => AudioClip.DefaultSampleRate;
    public int BlockSize => 0;
    public string Description { get; }

    public void Attach(AudioMixer mixer) { }

    public void Pump() { }
}
