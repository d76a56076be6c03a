/*
 * Checks how a source's playing state and position change as host time passes, using a headless
 * host that needs no audio device. Each test builds a host and a source through AudioTestKit,
 * starts playback, advances the host with RunSeconds, and then reads IsPlaying and Time. Clip
 * lengths are chosen so the expected position follows from simple arithmetic, and the tolerance of
 * 0.02 s allows for time advancing in whole frames.
 */
using Stopover.Engine.Audio;
using static Stopover.Engine.Tests.Audio.AudioTestKit;

namespace Stopover.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void NonLoopingClipEndsAfterItsLengthOverPitch_WithoutADevice(float pitch, double playsFor)
    {
        using var host = Headless();
        var source = Source(host, Constant(0.5f));
        source.Pitch = pitch;
        source.Play();

        // Samples the state 0.05 s before and 0.05 s after the expected end. At pitch 2 the
        // half-second clip lasts 0.25 s, so after 0.2 s it must still play with Time at 0.4.
        host.RunSeconds(playsFor - 0.05);
        Assert.True(source.IsPlaying);
        Assert.Equal((playsFor - 0.05) * pitch, source.Time, 0.02);

        host.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.PlayingCount);
    }

    [Fact]
    public void LoopWrapsAndRealTimeDrivesPlaybackEvenAtTimeScaleZero()
    {
        using var host = Headless();
        var source = Source(host, Constant(1f));
        source.Loop = true;
        host.Time.TimeScale = 0;
        source.Play();

        host.RunSeconds(2.5);

        Assert.True(source.IsPlaying);
        // 2.5 s through a one-second clip is two full loops and a half, so the position is 0.5.
        // With the time scale at zero, scaled time would have left it at 0.
        Assert.Equal(0.5f, source.Time, 0.02f);
    }

    [Fact]
    public void PauseAndListenerPauseHoldThePosition_UnPauseResumes()
    {
        using var host = Headless();
        var source = Source(host, Constant(2f));
        source.Play();
        host.RunSeconds(0.5);

        source.Pause();
        host.RunSeconds(1);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.5f, source.Time, 0.02f);

        source.UnPause();
        // Listener pause differs from source pause: the position holds in both, but here IsPlaying
        // stays true, whereas Pause made it false.
        host.Audio.Listener.Paused = true;
        host.RunSeconds(1);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.02f);

        host.Audio.Listener.Paused = false;
        host.RunSeconds(0.5);
        Assert.Equal(1f, source.Time, 0.02f);
    }

    [Fact]
    public void DisablingStops_PlayOnEnableRestartsFromTheStart_InactiveSourcesIgnorePlay()
    {
        using var host = Headless();
        var source = Source(host, Constant(3f));
        source.PlayOnEnable = true;
        source.Play();
        host.RunSeconds(1);

        source.Owner.SetActive(false);
        Assert.False(source.IsPlaying);
        // Neither call may be queued for later: the source is inactive, so both the clip and the
        // one-shot are dropped.
        source.Play();
        source.PlayOneShot(Constant(1f));
        host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);

        source.Owner.SetActive(true);
        Assert.True(source.IsPlaying);
        // The clip had reached 1 s before it was disabled, so a position of 0 shows a restart and
        // not a resume.
        Assert.Equal(0f, source.Time);

        source.Owner.Destroy();
        // Runs frames after Destroy so that the removal has taken effect before the state is read.
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Audio.PlayingCount);
    }

    [Fact]
    public void OneShotsOverlapTheClipAndEachOther_StopEndsThemAll()
    {
        using var host = Headless();
        var source = Source(host, Constant(2f));
        source.PlayOneShot(Constant(0.3f));
        host.RunSeconds(0.1);
        source.PlayOneShot(Constant(0.3f));
        Assert.True(source.IsPlaying);

        // At 0.35 s the first one-shot (0.3 s) is over, but the second, started at 0.1 s, has
        // played 0.25 s and keeps IsPlaying true. Another 0.1 s ends it too.
        host.RunSeconds(0.25);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.1);
        Assert.False(source.IsPlaying);

        source.Play();
        source.PlayOneShot(Constant(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldOne()
    {
        using var host = Headless();
        var source = Source(host, Constant(2f));
        source.Play();
        host.RunSeconds(0.5);

        source.Clip = Constant(1f, name: "other");

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }
}
