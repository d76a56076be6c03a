/*
 * Exercises the ring buffer between the game thread and the audio device, feeding it numbered
 * samples so that loss, repetition or reordering shows up in the values. The first two tests write
 * and read on one thread to pin down the cushion, the padding and the overflow rule. The last puts
 * the reader on another thread while the test thread writes.
 */
using Stopover.Engine.Audio;

namespace Stopover.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    private static float[] Sequence(int start, int count) => Enumerable.Range(start, count).Select(i => (float)i).ToArray();

    [Fact]
    public void WaitsForTheCushion_ThenDeliversInOrder_ThenPadsAndWaitsAgainWhenDry()
    {
        var mixer = new AudioMixer(44100, 100);
        var out1 = new float[50];
        mixer.Write(Sequence(1, mixer.Cushion - 1));

        Assert.Equal(0, mixer.MixInto(out1));
        Assert.All(out1, s => Assert.Equal(0f, s));

        // This one sample completes the cushion, so reading may start. The sample withheld a
        // moment ago comes out first, in a block holding 1 to 50.
        mixer.Write(Sequence(mixer.Cushion, 1));
        Assert.Equal(50, mixer.MixInto(out1));
        Assert.Equal(Sequence(1, 50), out1);

        var rest = new float[mixer.Cushion];
        Assert.Equal(mixer.Cushion - 50, mixer.MixInto(rest));
        // Reading resumes at sample 51 in index 0, so the sample with value Cushion sits at index
        // Cushion - 51 and the 50 places after it are padding.
        Assert.Equal(mixer.Cushion, rest[mixer.Cushion - 51]);
        Assert.All(rest[(mixer.Cushion - 50)..], s => Assert.Equal(0f, s));
        Assert.Equal(1, mixer.Underruns);

        // Ten samples are buffered, yet nothing is delivered: running dry makes the mixer wait for
        // a full cushion again.
        mixer.Write(Sequence(1, 10));
        Assert.Equal(0, mixer.MixInto(out1));
    }

    [Fact]
    public void OverflowDropsTheOldestSamples()
    {
        var mixer = new AudioMixer(44100, 0);
        mixer.Write(Sequence(0, mixer.Capacity));
        mixer.Write(Sequence(mixer.Capacity, 10));

        var all = new float[mixer.Capacity];
        Assert.Equal(mixer.Capacity, mixer.MixInto(all));
        // Ten samples too many push out 0 to 9, leaving 10 up to Capacity + 9.
        Assert.Equal(10f, all[0]);
        Assert.Equal(mixer.Capacity + 9f, all[^1]);
    }

    [Fact]
    public async Task AReaderOnAnotherThreadSeesEverySampleOnceInOrder()
    {
        var mixer = new AudioMixer(44100, 64);
        const int total = 200_000;
        var seen = new List<float>(total);
        var reader = Task.Run(() =>
        {
            var chunk = new float[64];
            // Stops a cushion short of the total, because a reader that ran dry near the end would
            // wait for a cushion that no further write completes.
            while (seen.Count < total - mixer.Cushion)
            {
                var n = mixer.MixInto(chunk);
                for (var i = 0; i < n; i++) seen.Add(chunk[i]);
            }
        });
        // Small writes, paced so the ring never overflows.
        for (var next = 1; next <= total; next += 100)
        {
            while (mixer.Buffered > mixer.Capacity - 200) Thread.Yield();
            mixer.Write(Sequence(next, 100));
        }
        await reader.WaitAsync(TimeSpan.FromSeconds(20));

        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] == seen[i - 1] + 1, $"sample {i}: {seen[i - 1]} then {seen[i]}");
    }
}
