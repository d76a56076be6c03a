using Stopover.Engine.Audio;
using Stopover.Engine.Core;

namespace Stopover.Packages.Vehicles;

/// <summary>
/// A vehicle's horn: sounds for as long as <see cref="Held"/> is true, with a short blast at least, so a tap of the
/// button is heard. The keyboard (H), a gamepad (Y) or an on-screen button hold it.
/// </summary>
public sealed class VehicleHorn : Component
{
    private AudioSource? _source;
    private float _sounding;

    /// <summary>Shortest sound for a press, seconds.</summary>
    public const float MinimumBlast = 0.25f;

    /// <summary>Pressed this frame or still held.</summary>
    public bool Held { get; set; }

    /// <summary>Whether the horn is sounding now.</summary>
    public bool IsSounding => _source is { IsPlaying: true };

    /// <summary>The horn of <paramref name="car"/>, added on first use.</summary>
    public static VehicleHorn Of(CarController car) => car.Owner.GetComponent<VehicleHorn>() ?? car.Owner.AddComponent<VehicleHorn>();

    protected override void OnCreated()
    {
        _source = Owner.AddComponent<AudioSource>();
        _source.Clip = ClipLibrary.Shared.Get(ClipNames.HornLoop);
        _source.Loop = true;
        _source.SpatialBlend = 1f;
        _source.MinDistance = 8f;
        _source.MaxDistance = 120f;
    }

    protected override void OnUpdate()
    {
        if (_source is null) return;
        if (Held)
        {
            _sounding = MinimumBlast;
            if (!_source.IsPlaying) _source.Play();
            return;
        }
        if (!_source.IsPlaying) return;
        _sounding -= Host.Time.UnscaledDeltaTime;
        if (_sounding <= 0f) _source.Stop();
    }

    protected override void OnDisabled()
    {
        Held = false;
        _source?.Stop();
    }
}
