using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Keeps a one-line label inside its box: whenever its text changes, the font shrinks (down to a floor) until the line
/// fits the label's width, and grows back to its normal size for short texts. Measured once per change.
/// </summary>
public sealed class FitText : Component
{
    private Text? _text;
    private RectTransform? _rect;
    private string? _fitted;

    /// <summary>The size short texts are shown at.</summary>
    public float NormalSize { get; set; } = 30f;

    /// <summary>The smallest size it shrinks to.</summary>
    public float MinimumSize { get; set; } = 20f;

    protected override void OnCreated()
    {
        _text = Owner.GetComponent<Text>();
        _rect = Owner.GetComponent<RectTransform>();
    }

    protected override void OnLateUpdate()
    {
        if (_text is null || _rect is null || ReferenceEquals(_text.Value, _fitted)) return;
        _fitted = _text.Value;
        var width = Host.Ui.TextMeasurer.Measure(_fitted, NormalSize).X;
        var room = _rect.Size.X;
        _text.FontSize = width <= room || width <= 0f ? NormalSize : MathF.Max(MinimumSize, NormalSize * room / width);
    }
}
