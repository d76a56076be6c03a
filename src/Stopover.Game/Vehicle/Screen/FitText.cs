using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Vehicle.Screen;

/// <summary>
/// Keeps a label inside its box: whenever its text changes, the font shrinks (down to a floor) until the line fits the
/// label's width, and grows back to its normal size for short texts. A text too long for one line even at the floor
/// goes on two lines when <see cref="AllowTwoLines"/> is set and the box is tall enough. Measured once per change.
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

    /// <summary>Whether a text that cannot fit one line may wrap onto a second.</summary>
    public bool AllowTwoLines { get; set; }

    // Word breaks leave the lines a little short of the box, so two lines hold somewhat less than twice one.
    private const float TwoLineShare = 1.8f;

    protected override void OnCreated()
    {
        _text = Owner.GetComponent<Text>();
        _rect = Owner.GetComponent<RectTransform>();
    }

    protected override void OnLateUpdate()
    {
        if (_text is null || _rect is null || ReferenceEquals(_text.Value, _fitted)) return;
        _fitted = _text.Value;
        var measured = Host.Ui.MeasurerFor(_text.Bold).Measure(_fitted, NormalSize);
        var room = _rect.Size.X;
        _text.Wrap = false;
        if (measured.X <= room || measured.X <= 0f)
        {
            _text.FontSize = NormalSize;
            return;
        }
        var oneLine = NormalSize * room / measured.X;
        if (oneLine >= MinimumSize || !AllowTwoLines || measured.Y <= 0f)
        {
            _text.FontSize = MathF.Max(MinimumSize, oneLine);
            return;
        }
        var lineHeightPerSize = measured.Y / NormalSize;
        var twoLines = MathF.Min(NormalSize * room * TwoLineShare / measured.X, _rect.Size.Y / (2f * lineHeightPerSize));
        _text.FontSize = MathF.Min(NormalSize, twoLines);
        _text.Wrap = true;
    }
}
