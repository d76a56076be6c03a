namespace Stopover.Engine.Audio;

/// <summary>
/// Where mixed sound goes. The audio system writes each frame's mix into an <see cref="AudioMixer"/>; the device
/// pulls from it with <see cref="AudioMixer.MixInto"/> as it needs samples, either inside <see cref="Pump"/>
/// (main thread, once per frame) or from its own audio thread (the mixer is safe for that).
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no usable sound output; the host then only advances playback positions.</summary>
    bool IsAvailable { get; }

    /// <summary>Output samples per second, Hz (mono).</summary>
    int SampleRate { get; }

    /// <summary>Samples the device takes per pull; sets the mixer's latency cushion. 0 for small, steady pulls.</summary>
    int BlockSize { get; }

    /// <summary>What the device is, or why it is unavailable, for one log line.</summary>
    string Description { get; }

    /// <summary>Called once by the audio system with the buffer to pull from.</summary>
    void Attach(AudioMixer mixer);

    /// <summary>Called once per frame on the main thread, after the frame's mix is written; refills the device.</summary>
    void Pump();
}
