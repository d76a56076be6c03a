using Stopover.Engine.Audio;

namespace Stopover.Game.Vehicle.Fleet;

/// <summary>The reversing alarm: a 1.2 kHz beep, half a second on and half off, looping seamlessly.</summary>
internal static class ReverseBeep
{
    private static readonly Lazy<AudioClip> ClipValue = new(Build);

    public static AudioClip Clip => ClipValue.Value;

    private static AudioClip Build()
    {
        const int rate = AudioClip.DefaultSampleRate;
        var samples = new float[rate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / rate;
            if (t >= 0.5f) break;
            // Soft edges so the loop does not click; a touch of the third harmonic for the buzzer's edge.
            var edge = MathF.Min(1f, MathF.Min(t, 0.5f - t) / 0.01f);
            var w = 2f * MathF.PI * 1200f * t;
            samples[i] = (MathF.Sin(w) * 0.8f + MathF.Sin(3f * w) * 0.2f) * 0.45f * edge;
        }
        return new AudioClip("reverse_beep", samples);
    }
}
