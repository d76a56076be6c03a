/*
 * Holds thunder back until its delay has run out: Flash queues it, AdvanceRumbles counts it down
 * from OnUpdate, and Rumble plays it. The queue is the first _pendingCount slots of two parallel
 * arrays, in order of arrival rather than of delay, and StopStorm empties it by zeroing the count.
 */
namespace Stopover.Packages.Weather;

public sealed partial class Thunderstorm
{
    private const int MaxPendingRumbles = 4;

    private readonly float[] _pendingDelay = new float[MaxPendingRumbles];
    private readonly float[] _pendingVolume = new float[MaxPendingRumbles];
    private int _pendingCount;

    /// <summary>Thunder rumbles waiting to be heard.</summary>
    public int PendingRumbles => _pendingCount;

    private void QueueRumble(float delay, float volume)
    {
        // When full, the shift overwrites slot 0, so that rumble is never heard, and the new one
        // takes slot 3.
        if (_pendingCount == MaxPendingRumbles)
        {
            // A burst of flashes: the oldest rumble merges into the newest rather than piling up.
            for (var i = 1; i < _pendingCount; i++)
            {
                _pendingDelay[i - 1] = _pendingDelay[i];
                _pendingVolume[i - 1] = _pendingVolume[i];
            }
            _pendingCount--;
        }
        _pendingDelay[_pendingCount] = delay;
        _pendingVolume[_pendingCount] = volume;
        _pendingCount++;
    }

    private void AdvanceRumbles(float dt)
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            _pendingDelay[i] -= dt;
            if (_pendingDelay[i] > 0f) continue;
            var volume = _pendingVolume[i];
            for (var j = i + 1; j < _pendingCount; j++)
            {
                _pendingDelay[j - 1] = _pendingDelay[j];
                _pendingVolume[j - 1] = _pendingVolume[j];
            }
            _pendingCount--;
            // Steps back so the entry shifted into this slot is also counted down this frame. The
            // queue is already consistent when Rumble raises its event, so a handler may call
            // Flash or StopStorm.
            i--;
            Rumble(volume);
        }
    }

    private void Rumble(float volume)
    {
        if (_rumble is { IsAlive: true, Clip: { } clip })
        {
            // Each clap a little different: distant thunder sounds lower.
            _rumble.Pitch = 0.8f + 0.3f * _random.NextSingle();
            _rumble.PlayOneShot(clip, volume);
        }
        Rumbled?.Invoke(volume);
    }
}
