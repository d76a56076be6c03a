using System.Numerics;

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
            // 16-bit samples are scaled back to full scale through the gain.
            : Mix(clip.PcmData!, ref position, step, loop, mix, gain / AudioClip.PcmScale);

    // One loop for either sample kind: the JIT makes a copy of it for each, so the conversion costs nothing for floats.
    private static bool Mix<T>(T[] data, ref double position, double step, bool loop, Span<float> mix, float gain)
        where T : struct, INumberBase<T>
    {
        var length = data.Length;
        if (gain <= 0f || mix.IsEmpty) return Skip(length, ref position, step, loop, mix.Length);
        if (length == 0) return false;
        var pos = position;
        for (var i = 0; i < mix.Length; i++)
        {
            var index = (int)pos;
            var frac = (float)(pos - index);
            var next = index + 1 < length ? float.CreateTruncating(data[index + 1]) : loop ? float.CreateTruncating(data[0]) : 0f;
            var s0 = float.CreateTruncating(data[index]);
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
}
