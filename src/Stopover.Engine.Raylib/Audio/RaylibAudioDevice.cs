using System.Runtime.InteropServices;
using Raylib_cs;
using Stopover.Engine.Audio;

namespace Stopover.Engine.Raylib.Audio;

/// <summary>
/// Sound output through raylib: one 44100 Hz mono 32-bit float stream, refilled from the mixer in
/// <see cref="Pump"/> (main thread, once per frame) whenever raylib has played one of its two blocks. Never throws
/// for a missing sound card or library: it reports <see cref="IsAvailable"/> false and <see cref="Description"/>
/// says why, and the host then runs silent. It may be created on a worker (the window opens it while it opens itself);
/// pump it on the main thread.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Samples per stream block (about 46 ms): large enough to ride out a frame of 40 ms without a gap.</summary>
    public const int DefaultBlockSize = 2048;

    private readonly float[] _block;
    private AudioStream _stream;
    private AudioMixer? _mixer;
    private bool _deviceOpen;
    private bool _streamOpen;

    /// <param name="blockSize">Samples per stream block, clamped to 256 … 16384.</param>
    /// <param name="nativeLog">Let raylib's warnings (and ALSA's messages) through to the console.</param>
    public RaylibAudioDevice(int blockSize = DefaultBlockSize, bool nativeLog = false)
    {
        BlockSize = Math.Clamp(blockSize, 256, 16384);
        _block = new float[BlockSize];
        try
        {
            // Without a sound card the probing is loud; what came of it is in Description, logged once.
            Rl.SetTraceLogLevel(nativeLog ? TraceLogLevel.Warning : TraceLogLevel.Error);
            if (!nativeLog) AlsaQuiet.Apply();
            Rl.InitAudioDevice();
            if (!Rl.IsAudioDeviceReady())
            {
                Description = "no sound device (raylib could not open one)";
                return;
            }
            _deviceOpen = true;
            // A stream's two blocks take this size; raylib zero-fills short writes, so every write is one whole block.
            Rl.SetAudioStreamBufferSizeDefault(BlockSize);
            _stream = Rl.LoadAudioStream(AudioClip.DefaultSampleRate, 32, 1);
            if (!Rl.IsAudioStreamValid(_stream))
            {
                Description = "no sound stream (raylib could not create one)";
                return;
            }
            _streamOpen = true;
            Rl.PlayAudioStream(_stream);
            IsAvailable = true;
            Description = $"raylib stream {AudioClip.DefaultSampleRate} Hz mono float, {BlockSize}-sample blocks";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Description = $"no sound (audio library unavailable: {e.Message})";
        }
    }

    public bool IsAvailable { get; private set; }
    public int SampleRate => AudioClip.DefaultSampleRate;
    public int BlockSize { get; }
    public string Description { get; private set; } = "";

    public void Attach(AudioMixer mixer) => _mixer = mixer;

    public void Pump()
    {
        if (!IsAvailable || _mixer is null) return;
        // At most both blocks per frame; each call refills one played block.
        for (var i = 0; i < 2 && Rl.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.MixInto(_block);
            UpdateAudioStream(_stream, _block, _block.Length);
        }
    }

    public void Dispose()
    {
        IsAvailable = false;
        if (_streamOpen)
        {
            Rl.StopAudioStream(_stream);
            Rl.UnloadAudioStream(_stream);
            _streamOpen = false;
        }
        if (_deviceOpen)
        {
            Rl.CloseAudioDevice();
            _deviceOpen = false;
        }
    }

    // The binding only offers a void* overload; passing the array lets the marshaller pin it for the call.
    [DllImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "UpdateAudioStream", CallingConvention = CallingConvention.Cdecl)]
    private static extern void UpdateAudioStream(AudioStream stream, float[] data, int frameCount);
}
