/*
 * Checks that clips stored in compact form lose no more than rounding compared with float samples.
 * One test decodes a small array of awkward values directly; the other plays the same tone in both
 * forms through a recording device and compares the outputs sample by sample. Play holds the
 * shared playback settings, so the two runs differ in nothing but the clip.
 */
using Stopover.Engine.Audio;
using static Stopover.Engine.Tests.Audio.AudioTestKit;

namespace Stopover.Engine.Tests.Audio;

public sealed class CompactClipTests
{
    private const float Step = 1f / 32767f;

    [Fact]
    public void A_compact_clip_keeps_each_sample_to_half_a_step_and_clips_what_lies_beyond_full_scale()
    {
        float[] samples = [0f, 0.5f, -0.25f, 1f, -1f, 1.7f, -3f, float.NaN, 1e-6f];
        var clip = AudioClip.Compact("c", samples, 22050);

        Assert.True(clip.IsCompact);
        Assert.Equal((9, 22050), (clip.SampleCount, clip.SampleRate));
        // The out-of-range 1.7 and -3 are clamped to full scale, NaN becomes silence, and 1e-6 is
        // far below half a step (about 0.000015), so it may round to 0.
        float[] expected = [0f, 0.5f, -0.25f, 1f, -1f, 1f, -1f, 0f, 0f];
        var decoded = clip.Samples.ToArray();
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], decoded[i], Step / 2);
        Assert.Equal(1f, clip.Peak());
        // The float array it was made from is not kept: changing it afterwards changes nothing.
        samples[1] = 0f;
        Assert.Equal(0.5f, clip.Samples[1], Step / 2);
    }

    [Fact]
    public void A_compact_clip_plays_like_its_float_original_within_its_rounding_and_the_synthesised_ones_are_compact()
    {
        // A pitched tone, resampled by interpolation at an odd pitch, looping: every path of the mixer.
        var tone = new float[AudioClip.DefaultSampleRate / 2];
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.8f * MathF.Sin(2 * MathF.PI * 441f * i / AudioClip.DefaultSampleRate);
        var original = Play(new AudioClip("float", tone));
        var compact = Play(AudioClip.Compact("pcm", tone));

        Assert.True(original.Count > 1000);
        Assert.Equal(original.Count, compact.Count);
        // Volume 0.7 shrinks a half-step error to 0.35 of a step, and interpolating between two
        // samples cannot enlarge it, so this tolerance leaves a factor of two for float
        // arithmetic.
        for (var i = 0; i < original.Count; i++) Assert.Equal(original[i], compact[i], 0.7f * Step);
        Assert.Contains(original, s => MathF.Abs(s) > 0.3f);

        Assert.All(new[] { ClipNames.MenuMusic, ClipNames.RadioJazz, ClipNames.HornLoop, ClipNames.Applause },
            name => Assert.True(ClipLibrary.Shared.Get(name).IsCompact, name));
    }

    private static List<float> Play(AudioClip clip)
    {
        using var host = WithDevice(out var device);
        var source = Source(host, clip);
        source.Pitch = 1.37f;
        source.Volume = 0.7f;
        source.Loop = true;
        source.Play();
        // Forty frames of 1/60 s at pitch 1.37 read about 0.91 s of the half-second tone, so
        // playback crosses the loop seam.
        host.RunFrames(40);
        return device.Pulled;
    }
}
