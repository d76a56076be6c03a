/*
 * Verifies the numbers that reach the audio device: how many samples a frame yields and what level
 * they have. Each test attaches a recording device, plays clips of known content, runs frames and
 * inspects what was pulled. Most clips hold a constant level, so a gain can be read straight from
 * the output, while the pitch test uses a ramp whose slope shows the playback speed.
 */
using System.Numerics;
using Stopover.Engine.Audio;
using static Stopover.Engine.Tests.Audio.AudioTestKit;

namespace Stopover.Engine.Tests.Audio;

public sealed class MixingTests
{
    [Fact]
    public void EachFrameMixesItsRealTimeInSamples_FractionsCarryOver()
    {
        using var host = WithDevice(out var device);
        Source(host, Constant(2f)).Play();

        host.RunFrames(60);

        // 60 frames of 1/60 s: exactly one second of output reached the device, after the cushion it waits for.
        Assert.Equal(AudioClip.DefaultSampleRate, device.Pulled.Count + host.Audio.Mixer.Buffered);
        Assert.All(device.Pulled, s => Assert.Equal(0.5f, s, 1e-5f));
    }

    [Theory]
    [InlineData(1f, 1f, false, false, 0.5f)]
    [InlineData(0.5f, 1f, false, false, 0.25f)]
    [InlineData(0.5f, 0.5f, false, false, 0.125f)]
    [InlineData(1f, 1f, true, false, 0f)]
    [InlineData(1f, 1f, false, true, 0f)]
    public void GainIsVolumeTimesMaster_MuteAndListenerPauseSilence(float volume, float master, bool mute, bool paused, float expected)
    {
        using var host = WithDevice(out var device);
        var source = Source(host, Constant(2f));
        source.Volume = volume;
        source.Mute = mute;
        host.Audio.Listener.MasterVolume = master;
        host.Audio.Listener.Paused = paused;
        source.Play();

        host.RunFrames(30);

        // Silence must still arrive as samples, even when muted or paused. This also keeps the
        // following check from passing on an empty list.
        Assert.NotEmpty(device.Pulled);
        // The clip's level is 0.5, so volume 0.5 and master 0.5 give 0.5 x 0.5 x 0.5 = 0.125.
        Assert.All(device.Pulled, s => Assert.Equal(expected, s, 1e-5f));
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(4f, 1f, 0.25f)]
    [InlineData(4f, 0.5f, 0.625f)]
    [InlineData(600f, 1f, 0f)]
    public void SpatialSourcesFadeWithDistanceFromTheListener(float distance, float blend, float expectedGain)
    {
        using var host = WithDevice(out var device);
        var source = Source(host, Constant(2f));
        source.SpatialBlend = blend;
        source.MinDistance = 1f;
        source.MaxDistance = 500f;
        source.Transform.Position = new Vector3(distance, 0, 0);
        host.Audio.Listener.Position = Vector3.Zero;
        source.Play();

        host.RunFrames(30);

        // Full gain holds within MinDistance, then falls as MinDistance / distance: 1 / 4 = 0.25
        // at distance 4. Blend 0.5 averages that with the unattenuated 1, giving 0.625. Beyond
        // MaxDistance, as at 600, the source is silent.
        Assert.All(device.Pulled, s => Assert.Equal(0.5f * expectedGain, s, 1e-4f));
    }

    [Fact]
    public void VoicesSumAndTheMixIsClampedToFullScale()
    {
        using var host = WithDevice(out var device);
        Source(host, Constant(2f, 0.4f), "a").Play();
        var b = Source(host, Constant(2f, 0.4f), "b");
        b.Play();
        // The one-shot is a third voice beside the two clips: 3 x 0.4 = 1.2, which has to come out
        // as exactly 1.
        b.PlayOneShot(Constant(2f, 0.4f));

        host.RunFrames(30);

        Assert.All(device.Pulled, s => Assert.Equal(1f, s));
    }

    [Fact]
    public void PitchResamplesByInterpolation()
    {
        // A ramp 0..1 over one second, played an octave up: the output climbs twice as fast.
        var ramp = new float[AudioClip.DefaultSampleRate];
        for (var i = 0; i < ramp.Length; i++) ramp[i] = (float)i / ramp.Length;
        using var host = WithDevice(out var device);
        var source = Source(host, new AudioClip("ramp", ramp));
        source.Pitch = 1.5f;
        source.Play();

        // Twenty frames at pitch 1.5 read about half of the ramp, so its end, where the slope
        // would break, stays out of the recording.
        host.RunFrames(20);

        var pulled = device.Pulled;
        Assert.True(pulled.Count > 100);
        // Each output sample moves the read position by 1.5, to 0, 1.5, 3 and so on. Half of those
        // fall between two samples, so without interpolation the steps would alternate between 1
        // and 2.
        for (var i = 1; i < pulled.Count; i++) Assert.Equal(1.5f / ramp.Length, pulled[i] - pulled[i - 1], 1e-6f);
    }
}
