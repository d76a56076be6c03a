using System.Numerics;

namespace Stopover.Engine.Audio;

public sealed partial class AudioSource
{
    private OneShotVoice[]? _oneShots;
    private int _oneShotCount;

    /// <summary>Set while the audio system holds this source in its list of playing sources.</summary>
    internal bool Registered { get; set; }

    /// <summary>Plays <paramref name="clip"/> once over anything else, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsActiveAndEnabled || clip.SampleCount == 0) return;
        _oneShots ??= new OneShotVoice[MaxOneShots];
        if (_oneShotCount == MaxOneShots)
        {
            Array.Copy(_oneShots, 1, _oneShots, 0, MaxOneShots - 1);
            _oneShotCount--;
        }
        _oneShots[_oneShotCount++] = new OneShotVoice { Clip = clip, Volume = Clamp(volumeScale, 0f, 1f) };
        Host.Audio.Register(this);
    }

    /// <summary>
    /// Advances every voice by <paramref name="skip"/> output samples unheard, then by the length of
    /// <paramref name="mix"/> while adding into it. Returns false when nothing is left to play.
    /// </summary>
    internal bool Process(Span<float> mix, int skip, int outputRate, Vector3 listener)
    {
        var gain = Mute ? 0f : _volume * DistanceGain(listener);
        if (_playing && !_paused && _clip is not null)
        {
            var step = _pitch * (double)_clip.SampleRate / outputRate;
            var alive = VoiceRenderer.Skip(_clip.SampleCount, ref _position, step, Loop, skip)
                && VoiceRenderer.Mix(_clip, ref _position, step, Loop, mix, gain);
            if (!alive)
            {
                _playing = false;
                _position = 0;
            }
        }
        for (var i = _oneShotCount - 1; i >= 0; i--)
        {
            ref var v = ref _oneShots![i];
            var step = _pitch * (double)v.Clip.SampleRate / outputRate;
            var alive = VoiceRenderer.Skip(v.Clip.SampleCount, ref v.Position, step, false, skip)
                && VoiceRenderer.Mix(v.Clip, ref v.Position, step, false, mix, gain * v.Volume);
            if (!alive) RemoveOneShot(i);
        }
        return (_playing && !_paused) || _oneShotCount > 0;
    }

    /// <summary>Gain from distance to the listener: full inside <see cref="MinDistance"/>, min/d beyond, silent past <see cref="MaxDistance"/>.</summary>
    internal float DistanceGain(Vector3 listener)
    {
        if (_spatialBlend <= 0f) return 1f;
        var d = Vector3.Distance(Transform.Position, listener);
        var att = d <= _minDistance ? 1f : d >= _maxDistance ? 0f : _minDistance / d;
        return 1f + (att - 1f) * _spatialBlend;
    }

    private void RemoveOneShot(int index)
    {
        _oneShotCount--;
        if (index < _oneShotCount) Array.Copy(_oneShots!, index + 1, _oneShots!, index, _oneShotCount - index);
        _oneShots![_oneShotCount] = default;
    }

    private void ClearOneShots()
    {
        if (_oneShots is not null) Array.Clear(_oneShots);
        _oneShotCount = 0;
    }
}
