using System.Numerics;
using Stopover.Engine.Core;

namespace Stopover.Engine.Audio;

/// <summary>
/// The ears of a host (one per host, <see cref="AudioSystem.Listener"/>): overall volume, a pause for all sound,
/// and the position spatial sources are heard from. Main thread only.
/// </summary>
public sealed class AudioListener
{
    private float _masterVolume = 1f;
    private Vector3 _position;

    /// <summary>Gain applied to the whole mix, 0-1 (clamped).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Pauses every source (positions hold, output is silence) until cleared. Independent of the time scale.</summary>
    public bool Paused { get; set; }

    /// <summary>Object whose world position is the listening point (usually the active camera); null uses <see cref="Position"/>.</summary>
    public SceneObject? Follow { get; set; }

    /// <summary>Listening point in world space, metres; tracks <see cref="Follow"/> while it is alive.</summary>
    public Vector3 Position
    {
        get => Follow is { IsAlive: true } f ? f.Transform.Position : _position;
        set => _position = value;
    }
}
