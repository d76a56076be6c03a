/*
 * Restores the stored volume to the listener, then keeps slider, listener and settings in step.
 */
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Placeholder;

/// <summary>Binds the slider on its object to the listener's master volume, kept under "placeholderVolume".</summary>
public sealed class PlaceholderVolumeBinding : Component
{
    private Slider? _slider;

    protected override void OnCreated()
    {
        _slider = Owner.GetComponent<Slider>();
        var listener = Host.Audio.Listener;
        // Runs before the null check, so the volume is restored even without a slider.
        listener.MasterVolume = Host.Settings.GetFloat(PlaceholderScene.VolumeKey, listener.MasterVolume);
        if (_slider is null) return;
        // Setting it silently, before subscribing, keeps start-up from writing the setting back.
        _slider.SetValueWithoutNotify(listener.MasterVolume);
        _slider.OnValueChanged += Apply;
    }

    protected override void OnDestroyed()
    {
        if (_slider is not null) _slider.OnValueChanged -= Apply;
    }

    private void Apply(float volume)
    {
        Host.Audio.Listener.MasterVolume = volume;
        Host.Settings.SetFloat(PlaceholderScene.VolumeKey, Host.Audio.Listener.MasterVolume);
    }
}
