/*
 * Judges the synthesised clips by measurement, since a test cannot listen to them. General checks
 * run over the names in the shared library, and targeted ones cover loops, one-shots, radio songs,
 * the horn, the chime and the announcements. The helpers at the end supply the measures: Rms for
 * loudness, Correlation for likeness, Power for the strength of one frequency, and SeamJump for a
 * click where a loop repeats. A last test covers the library's own lazy creation.
 */
using Stopover.Engine.Audio;

namespace Stopover.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    /// <summary>
    /// Used in two ways: these clips get the seam test, and the remaining names in the library are
    /// held to silent ends. A new looping clip has to be added here, or it is tested as a one-shot.
    /// </summary>
    private static readonly string[] Loops =
    [
        ClipNames.HornLoop, ClipNames.TypingLoop, ClipNames.EngineIdle, ClipNames.EngineRev, ClipNames.FuelFilling,
        ClipNames.RainLoop, ClipNames.RadioPop, ClipNames.RadioRock, ClipNames.RadioJazz, ClipNames.RadioElectro,
        ClipNames.MenuMusic, ClipNames.GameplayMusic, ClipNames.PauseMusic, ClipNames.LevelCompleteMusic,
    ];

    /// <summary>
    /// Takes the names from the library itself, so a newly registered clip is tested without
    /// editing a list.
    /// </summary>
    public static TheoryData<string> AllNames() => [.. ClipLibrary.Shared.Names];

    [Theory]
    [MemberData(nameof(AllNames))]
    public void EveryClipIsAudible_InRange_AndTheSameOnEveryRun(string name)
    {
        var clip = ClipLibrary.Shared.Get(name);
        // The shared library hands back the clip it already made, so repeatability needs a second
        // library that synthesises the clip anew.
        var fresh = new ClipLibrary();
        ClipSynth.RegisterAll(fresh);
        var again = fresh.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 30f);
        Assert.All(clip.Samples.ToArray(), s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        Assert.InRange(clip.Peak(), 0.3f, 1f);
        // The peak alone could come from one loud sample in a silent clip; the RMS level covers
        // the whole length.
        Assert.True(Rms(clip.Samples) > 0.01f, $"{name} is nearly silent");
        Assert.Equal(clip.Samples.ToArray(), again.Samples.ToArray());
    }

    [Fact]
    public void LoopsHaveNoClickAtTheSeam()
    {
        foreach (var name in Loops)
        {
            var s = ClipLibrary.Shared.Get(name).Samples.ToArray();
            Assert.True(SeamJump(s) < 2.5, $"{name}: seam jump is {SeamJump(s):0.00} times the steps around it");
        }
        // The measure does catch a loop cut short of its period.
        var horn = ClipLibrary.Shared.Get(ClipNames.HornLoop).Samples.ToArray();
        var menu = ClipLibrary.Shared.Get(ClipNames.MenuMusic).Samples.ToArray();
        // Removing the last 611 samples makes the end meet the start at the wrong phase. Without
        // this counter-check, a SeamJump that returned small values for everything would let the
        // loop test pass.
        Assert.True(SeamJump(horn[..^611]) > 2.5 && SeamJump(menu[..^611]) > 2.5);
    }

    // The step from the last sample to the first, relative to the RMS step of the 128 samples around the seam.
    private static double SeamJump(float[] s)
    {
        double sum = 0;
        var count = 0;
        for (var i = -64; i < 64; i++)
        {
            // At i = 0 the step runs from the last sample to the first, which is the seam being
            // judged. It is left out of the average, which therefore covers 127 steps.
            if (i == 0) continue;
            // Adding the length before the remainder wraps negative indexes to the end of the
            // clip: i = -1 compares the last sample with the one before it.
            var d = s[(i + s.Length) % s.Length] - s[(i - 1 + s.Length) % s.Length];
            sum += d * d;
            count++;
        }
        // The tiny addend keeps the division defined when the surroundings are perfectly flat: a
        // constant signal gives 0 / 1e-6 = 0 and not NaN.
        return Math.Abs(s[0] - s[^1]) / Math.Sqrt(sum / count + 1e-12);
    }

    [Fact]
    public void OneShotsStartAndEndAtSilence()
    {
        // A one-shot starts from and returns to silence, so an end sample far from zero would be
        // heard as a click. Loops are exempt because their ends meet each other.
        foreach (var name in ClipLibrary.Shared.Names.Except(Loops))
        {
            var s = ClipLibrary.Shared.Get(name).Samples.ToArray();
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} clicks at an end");
        }
    }

    [Fact]
    public void RadioChannelsAreDistinctSongs()
    {
        var songs = ClipNames.RadioChannels.Select(ClipLibrary.Shared.Get).ToArray();
        // Requires different sample counts too, so two songs of equal length fail here whatever
        // they sound like.
        Assert.Equal(songs.Length, songs.Select(c => c.SampleCount).Distinct().Count());
        Assert.All(songs, c => Assert.InRange(c.Length, 5f, 15f));
        for (var a = 0; a < songs.Length; a++)
            for (var b = a + 1; b < songs.Length; b++)
                Assert.InRange(MathF.Abs(Correlation(songs[a].Samples.ToArray(), songs[b].Samples.ToArray())), 0f, 0.3f);
    }

    [Fact]
    public void HornSoundsBothOfItsTones()
    {
        var horn = ClipLibrary.Shared.Get(ClipNames.Horn).Samples.Slice(11025, 22050);
        var low = Power(horn, 310);
        var high = Power(horn, 370);
        // 340 Hz lies midway between the tones and serves as the noise floor. Broadband noise
        // would raise all three readings alike and fail the factor of 20.
        var between = Power(horn, 340);
        Assert.True(low > 20 * between && high > 20 * between, $"310 Hz {low}, 370 Hz {high}, 340 Hz {between}");
    }

    [Fact]
    public void StationChimeIsDingThenDong()
    {
        var chime = ClipLibrary.Shared.Get(ClipNames.StationChime).Samples;
        double ding = 659.26, dong = 523.25;
        // Both windows have the same length and lie apart, one near the start and one well into
        // the clip, so each is dominated by its own note.
        var first = chime.Slice(2205, 13230);
        var second = chime.Slice(30870, 13230);
        Assert.True(Power(first, ding) > 5 * Power(first, dong));
        Assert.True(Power(second, dong) > 5 * Power(second, ding * 1.5));
    }

    [Fact]
    public void AnnouncementsAreDistinctAndAVoiceFollowsTheChime()
    {
        string[] names = [.. ClipNames.StationAnnouncements, ClipNames.SeatBeltAnnouncement];
        var clips = names.Select(ClipLibrary.Shared.Get).ToArray();
        foreach (var clip in clips)
        {
            // The voice starts after the chime's 1.1-1.3 s; it has to be there, not a trailing silence.
            var voice = clip.Samples[(int)(1.5f * clip.SampleRate)..];
            Assert.True(Rms(voice) > 0.03f, $"{clip.Name}: no voice after the chime");
            Assert.InRange(clip.Length, 3f, 8f);
        }
        // Compares each pair once. The absolute value matters because an inverted copy correlates
        // at -1 and sounds the same.
        for (var a = 0; a < clips.Length; a++)
            for (var b = a + 1; b < clips.Length; b++)
                Assert.InRange(MathF.Abs(Correlation(clips[a].Samples.ToArray(), clips[b].Samples.ToArray())), 0f, 0.5f);
    }

    [Fact]
    public void LibraryMakesEachClipOnceOnFirstRequest()
    {
        var library = new ClipLibrary();
        var made = 0;
        // The counter sits inside the factory, so it records real syntheses and not requests.
        library.Register("beep", () => { made++; return new AudioClip("beep", new float[10]); });

        Assert.False(library.IsMade("beep"));
        var first = library.Get("beep");
        Assert.Same(first, library.Get("beep"));
        Assert.Equal(1, made);
        Assert.Null(library.TryGet("nope"));
        Assert.Contains("'nope'", Assert.Throws<KeyNotFoundException>(() => library.Get("nope")).Message);
    }

    /// <summary>
    /// Sums in double so that long clips don't lose small squares to float rounding. An empty span
    /// gives NaN, which fails the greater-than checks.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    private static float Correlation(float[] a, float[] b)
    {
        // Only the overlap counts, so the tail of the longer clip is ignored. Dividing by both
        // energies makes the result independent of volume, from -1 to 1.
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return (float)(ab / Math.Sqrt(aa * bb));
    }

    // Goertzel: energy of one frequency in a window.
    private static double Power(ReadOnlySpan<float> s, double hz)
    {
        var w = 2 * Math.PI * hz / AudioClip.DefaultSampleRate;
        var coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            var s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // Squared magnitude taken from the last two filter states. It isn't divided by the window
        // length, so compare readings only between windows of equal length.
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }
}
