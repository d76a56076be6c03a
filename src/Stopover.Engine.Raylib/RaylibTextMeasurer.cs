using System.Numerics;
using Stopover.Engine.Raylib.Ui;
using Stopover.Engine.UI;

namespace Stopover.Engine.Raylib;

/// <summary>
/// Text metrics of the window's interface font, the same the backend draws with, so wrapping and layout match what
/// appears. Main thread only; valid while its backend is open.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly FontSet _fonts;

    internal RaylibTextMeasurer(FontSet fonts, bool bold)
    {
        _fonts = fonts;
        Bold = bold;
    }

    /// <summary>Measures the bold face.</summary>
    public bool Bold { get; }

    /// <summary>Width and height, window pixels, of one line of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    public Vector2 Measure(string text, float fontSize) => _fonts.Measure(text, fontSize, Bold);
}
