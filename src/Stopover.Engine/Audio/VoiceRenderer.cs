namespace Stopover.Engine.Audio;

/// <summary>Plays one clip cursor forward: resampled by linear interpolation, added into a mix buffer.</summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Advances <paramref name="position"/> (in clip samples) by <paramref name="count"/> output samples without
    /// mixing. Returns false once a non-looping voice has passed its end.
    /// </summary>
    public static bool Skip(int length, ref double position, double step, bool loop, int count)
    {
        if (length == 0) return false;
        position += step * count;
        if (position < length) return true;
        if (!loop) return false;
        position %= length;
        return true;
    }

    /// <summary>Adds the voice into <paramref name="mix"/> at <paramref name="gain"/> and advances it by the mix length.</summary>
    public static bool Mix(AudioClip clip, ref double position, double step, bool loop, Span<float> mix, float gain) =>
        clip.FloatData is { } samples
            ? Mix(samples, ref position, step, loop, mix, gain)
            : Mix(clip.PcmData!, ref position, step, loop, mix, gain);

    private static bool Mix(float[] data, ref double position, double step, bool loop, Span<float> mix, float gain)
    {
        var length = data.Length;
        if (gain <= 0f || mix.IsEmpty) return Skip(length, ref position, step, loop, mix.Length);
        if (length == 0) return false;
        var pos = position;
        for (var i = 0; i < mix.Length; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1 < length ? data[index + 1] : loop ? data[0] : 0f;
            var s0 = data[index];
            mix[i] += gain * (s0 + (next - s0) * frac);
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    position = pos;
                    return false;
                }
                pos %= length;
            }
        }
        position = pos;
        return true;
    }

    // The same for 16-bit samples, scaled back to full scale through the gain.
    private static bool Mix(short[] data, ref double position, double step, bool loop, Span<float> mix, float gain)
    {
        var length = data.Length;
        if (gain <= 0f || mix.IsEmpty) return Skip(length, ref position, step, loop, mix.Length);
        if (length == 0) return false;
        var scaled = gain / AudioClip.PcmScale;
        var pos = position;
        for (var i = 0; i < mix.Length; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            float next = index + 1 < length ? data[index + 1] : loop ? data[0] : 0;
            float s0 = data[index];
            mix[i] += scaled * (s0 + (next - s0) * frac);
            pos += step;
            if (pos >= length)
            {
                if (!loop)
                {
                    position = pos;
                    return false;
                }
                pos %= length;
            }
        }
        position = pos;
        return true;
    }
}
