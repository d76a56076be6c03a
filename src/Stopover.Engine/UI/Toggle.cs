namespace Stopover.Engine.UI;

/// <summary>An on/off control; a click flips it and shows or hides <see cref="Checkmark"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    /// <summary>Raised with the new state when it changes through a click or <see cref="IsOn"/>.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Enabled while on, disabled while off.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value is not null) value.Enabled = _isOn;
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void HandleClick() => IsOn = !_isOn;

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (_checkmark is { IsAlive: true }) _checkmark.Enabled = value;
        if (notify) Raise(OnValueChanged, value);
    }
}
