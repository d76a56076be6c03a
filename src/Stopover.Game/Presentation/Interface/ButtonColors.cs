using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Interface;

/// <summary>The colours of a button style: its face, the darker lip under it and its type and icon.</summary>
public readonly record struct ButtonColors(Color Face, Color Lip, Color Ink)
{
    public static ButtonColors For(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => new(UiPalette.Yellow, UiPalette.YellowDeep, UiPalette.Ink),
        ButtonStyle.Secondary => new(UiPalette.Blue, UiPalette.BlueDeep, Color.White),
        ButtonStyle.Neutral => new(UiPalette.Grey200, UiPalette.Grey400, UiPalette.Ink),
        ButtonStyle.Confirm => new(UiPalette.Go, UiPalette.Darken(UiPalette.Go, 0.35f), Color.White),
        ButtonStyle.Danger => new(UiPalette.Stop, UiPalette.Darken(UiPalette.Stop, 0.35f), Color.White),
        _ => throw new ArgumentOutOfRangeException(nameof(style), style, "unknown button style"),
    };

    /// <summary>How every style looks while the button cannot be pressed.</summary>
    public static readonly ButtonColors Disabled = new(UiPalette.Disabled, UiPalette.DisabledDeep, UiPalette.DisabledInk);
}
