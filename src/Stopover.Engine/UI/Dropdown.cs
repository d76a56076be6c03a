using Stopover.Engine.Core;

namespace Stopover.Engine.UI;

/// <summary>
/// Picks one of <see cref="Options"/>. A click (or submit) opens a list of items over every canvas; clicking an item
/// picks it, clicking elsewhere (or Escape / gamepad East) closes the list. The list is built as the child canvas
/// "DropdownList" with "Blocker" and "Items/Item{i}" (each a button with a "Text"), so scripts can click items by path.
/// Main thread only.
/// </summary>
public sealed partial class Dropdown : Selectable
{
    /// <summary>Sort order of the open list's canvas: above ordinary canvases.</summary>
    public const int ListSortOrder = 30000;

    private int _value;

    /// <summary>Raised with the new index whenever it changes.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The choices; after changing them in place call <see cref="RefreshShownValue"/>.</summary>
    public List<string> Options { get; } = [];

    /// <summary>Index of the chosen option, clamped to the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Height of one item in canvas units; 0 uses the drop-down's own height.</summary>
    public float ItemHeight { get; set; }

    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.98f);
    public Color ItemColor { get; set; } = new(0.97f, 0.97f, 0.98f);
    public Color SelectedItemColor { get; set; } = new(0.8f, 0.88f, 1f);
    public Color ItemTextColor { get; set; } = new(0.1f, 0.1f, 0.12f);

    public bool IsOpen => _list is { IsAlive: true };

    /// <summary>Replaces the options, clamps the value (without notifying) and refreshes the caption.</summary>
    public void SetOptions(IEnumerable<string> options)
    {
        Options.Clear();
        Options.AddRange(options);
        Set(_value, notify: false);
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Writes the chosen option into <see cref="CaptionText"/>.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is { IsAlive: true } caption) caption.Value = _value < Options.Count ? Options[_value] : "";
    }

    internal override void HandleClick()
    {
        if (IsOpen) Close(); else Open();
    }

    internal override void HandleSubmit()
    {
        var wasOpen = IsOpen;
        HandleClick();
        if (!wasOpen && _items.Count > _value) Host.Ui.Focused = _items[_value];
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) return;
        _value = v;
        RefreshShownValue();
        if (notify) Raise(OnValueChanged, v);
    }
}
