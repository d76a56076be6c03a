using Stopover.Engine.Core;

namespace Stopover.Game.Presentation.Interface;

/// <summary>
/// The game's colours: a deep transit blue and a warm signal yellow over neutral greys. Every screen takes its colours
/// from here so the menus, the garage and the driving screen read as one game.
/// </summary>
public static class UiPalette
{
    public static readonly Color Blue = Color.FromHex("#1550B8");
    public static readonly Color BlueDeep = Color.FromHex("#0B2F6E");
    public static readonly Color BlueNight = Color.FromHex("#071C42");
    public static readonly Color BlueLight = Color.FromHex("#3E7BE0");

    public static readonly Color Yellow = Color.FromHex("#FFC21C");
    public static readonly Color YellowDeep = Color.FromHex("#D9890B");
    public static readonly Color YellowLight = Color.FromHex("#FFE07A");

    public static readonly Color Grey50 = Color.FromHex("#F6F7F9");
    public static readonly Color Grey100 = Color.FromHex("#E9ECF1");
    public static readonly Color Grey200 = Color.FromHex("#D3D8E0");
    public static readonly Color Grey400 = Color.FromHex("#9AA3B1");
    public static readonly Color Grey600 = Color.FromHex("#5E6878");
    public static readonly Color Grey800 = Color.FromHex("#2C333E");
    public static readonly Color Grey900 = Color.FromHex("#161B23");

    /// <summary>Text and icons on light panels.</summary>
    public static readonly Color Ink = Color.FromHex("#14233F");

    /// <summary>Outline of white type that sits on the 3D view.</summary>
    public static readonly Color TypeOutline = new(0.04f, 0.06f, 0.1f, 0.9f);

    /// <summary>Behind a dialog: dims whatever is under it.</summary>
    public static readonly Color Dim = new(0.02f, 0.04f, 0.09f, 0.62f);

    /// <summary>One layer of a panel's soft shadow; several grow outwards to blur it.</summary>
    public static readonly Color Shadow = new(0.01f, 0.03f, 0.08f, 0.1f);

    /// <summary>Reached goals (a finished level, a ticked box).</summary>
    public static readonly Color Go = Color.FromHex("#2FB86A");

    /// <summary>Failure and closing: used sparingly so it keeps its weight.</summary>
    public static readonly Color Stop = Color.FromHex("#E5483A");

    /// <summary>Grey face of a button that cannot be pressed.</summary>
    public static readonly Color Disabled = Color.FromHex("#A7AEB9");
    public static readonly Color DisabledDeep = Color.FromHex("#7D8592");
    public static readonly Color DisabledInk = Color.FromHex("#E4E7EC");

    /// <summary>Mixes <paramref name="color"/> towards white by <paramref name="amount"/> (0-1), keeping its alpha.</summary>
    public static Color Lighten(Color color, float amount) =>
        Color.Lerp(color, Color.White with { A = color.A }, Math.Clamp(amount, 0f, 1f));

    /// <summary>Mixes <paramref name="color"/> towards black by <paramref name="amount"/> (0-1), keeping its alpha.</summary>
    public static Color Darken(Color color, float amount) =>
        Color.Lerp(color, Color.Black with { A = color.A }, Math.Clamp(amount, 0f, 1f));
}
