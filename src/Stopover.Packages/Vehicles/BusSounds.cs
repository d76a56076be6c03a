using Stopover.Engine.Audio;

namespace Stopover.Packages.Vehicles;

/// <summary>Vehicle sounds the engine's clip library does not synthesise.</summary>
internal static class BusSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private static readonly Lazy<AudioClip> StarterClip = new(BuildStarter);

    /// <summary>A diesel starter: about a second of cranking that catches into a short rev.</summary>
    public static AudioClip Starter => StarterClip.Value;

    private static AudioClip BuildStarter()
    {
        const float seconds = 1.2f;
        var samples = new float[(int)(seconds * Rate)];
        var random = new Random(417);
        var phase = 0.0;
        var noise = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / Rate;
            // Cranking: the motor labours against each compression stroke about nine times a second.
            var crank = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 9f * t);
            var caught = Math.Clamp((t - 0.85f) / 0.1f, 0, 1);
            var hz = 48 + 40 * caught + 12 * crank;
            phase += hz / Rate;
            var saw = (float)(2 * (phase - Math.Floor(phase)) - 1);
            noise = 0.85f * noise + 0.15f * (float)(random.NextDouble() * 2 - 1);
            var v = (0.55f * saw + 0.45f * noise) * (0.35f + 0.65f * crank * (1 - caught) + caught);
            var fade = Math.Clamp((seconds - t) / 0.15f, 0, 1) * Math.Clamp(t / 0.02f, 0, 1);
            samples[i] = MathF.Tanh(v * 1.4f) * 0.7f * fade;
        }
        return new AudioClip("bus_starter", samples);
    }
}
