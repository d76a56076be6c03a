using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// A rounded progress bar with an optional bold percentage. <see cref="Value"/> is clamped to 0-1 (NaN reads as 0);
/// the percentage string is rebuilt only when the shown whole percent changes. Main thread only.
/// </summary>
public sealed class KitProgressBar : Component
{
    private static readonly string[] Percents = BuildPercents();
    private float _value;

    public Image Track { get; internal set; } = null!;
    public Image Fill { get; internal set; } = null!;

    /// <summary>The percentage read-out, or null for a bare bar.</summary>
    public Text? Label { get; internal set; }

    /// <summary>Progress, 0-1.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _value = v;
            Fill.FillAmount = v;
            // Hidden rather than cut to a sliver narrower than its own rounded ends.
            Fill.Enabled = v > 0f;
            if (Label is not null) Label.Value = Percents[Percent];
        }
    }

    /// <summary>The value as a whole percent, rounded down so 100 % shows only when complete.</summary>
    public int Percent => (int)MathF.Floor(_value * 100f + 1e-4f);

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return texts;
    }
}
