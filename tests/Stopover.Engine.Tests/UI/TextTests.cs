/*
 * Checks how a text label breaks into lines and how those lines become draw commands, using
 * fixed-width metrics so that expected positions can be worked out by hand. Make puts a size-20
 * label on the fixture's canvas, and the tests read the breaks from LayoutLines or Lines, or the
 * placed result from Draw. Some tests swap a measurer on the host's UI system. xUnit builds a new
 * instance for every case, so a swapped measurer stays within its case.
 */
using System.Numerics;
using Stopover.Engine.Core;
using Stopover.Engine.UI;

namespace Stopover.Engine.Tests.UI;

public sealed class TextTests : IDisposable
{
    // The headless measurer: every character is 0.55 × the font size wide, so 11 units at size 20.
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    private Text Make(string value, float width, bool wrap, TextAlign align = TextAlign.TopLeft)
    {
        var text = UiFactory.Label(_ui.Root, "Text", value, 20, Vector2.Zero, new Vector2(width, 200), align);
        text.Wrap = wrap;
        return text;
    }

    /// <summary>
    /// At 11 units a character "hello world" is 121 wide: it fits 150 but not 110, where the words
    /// part. A word wider than the box is cut, and a line exactly as wide as the box still fits,
    /// since 110 / 11 gives ten letters. Without wrapping the width is ignored, and the empty line
    /// between two newlines is kept.
    /// </summary>
    [Theory]
    [InlineData("hello world again", 150f, true, new[] { "hello world", "again" })]
    [InlineData("hello world again", 110f, true, new[] { "hello", "world", "again" })]
    [InlineData("abcdefghijklmnop", 110f, true, new[] { "abcdefghij", "klmnop" })]
    [InlineData("one\ntwo three", 1000f, true, new[] { "one", "two three" })]
    [InlineData("hello world again", 50f, false, new[] { "hello world again" })]
    [InlineData("a\n\nb", 100f, false, new[] { "a", "", "b" })]
    public void BreaksAtNewlinesAndWrapsAtSpaces(string value, float width, bool wrap, string[] expected)
    {
        var text = Make(value, width, wrap);
        Assert.Equal(expected, text.LayoutLines().Select(l => l.Value));
    }

    private sealed class WideBold : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.7f, fontSize);
    }

    [Fact]
    public void BoldTextIsLaidOutWithTheBoldMetrics()
    {
        _ui.Host.Ui.BoldTextMeasurer = new WideBold();
        var regular = Make("hello world again", 150f, wrap: true);
        var bold = Make("hello world again", 150f, wrap: true);
        bold.Bold = true;

        // 14 units a character in bold: "hello world" (154) no longer fits 150.
        Assert.Equal(["hello world", "again"], regular.LayoutLines().Select(l => l.Value));
        Assert.Equal(["hello", "world", "again"], bold.LayoutLines().Select(l => l.Value));
        Assert.Same(_ui.Host.Ui.TextMeasurer, _ui.Host.Ui.MeasurerFor(bold: false));
    }

    /// <summary>
    /// The 150 × 200 box is centred in the 1920 × 1080 window, so it spans 885 to 1035 across and
    /// 440 to 640 down. Two 20-unit lines make a 40-unit block, which Right centres vertically (540
    /// - 20) and BottomRight ends at 640.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.TopLeft, 885f, 440f)]
    [InlineData(TextAlign.Top, 960f - 60.5f, 440f)]
    [InlineData(TextAlign.Right, 1035f - 121f, 540f - 20f)]
    [InlineData(TextAlign.BottomRight, 1035f - 121f, 640f - 40f)]
    public void EachLineIsOneCommandPlacedByAlignment(TextAlign align, float firstX, float firstY)
    {
        Make("hello world again", 150f, wrap: true, align);

        var lines = _ui.Draw().Where(c => c.Kind == UiDrawKind.Text).ToList();
        Assert.Equal(["hello world", "again"], lines.Select(l => l.Text));
        Assert.Equal(firstX, lines[0].Rect.X, 2);
        Assert.Equal(firstY, lines[0].Rect.Y, 2);
        Assert.Equal(121f, lines[0].Rect.Width, 2);
        Assert.Equal(20f, lines[1].Rect.Y - lines[0].Rect.Y, 2);
        Assert.All(lines, l => Assert.False(l.Wrap));
    }

    [Fact]
    public void FontScalesWithTheWindow_AndWrappingStaysTheSame()
    {
        using var small = new UiFixture(1280, 720);
        // In canvas units 17 characters at 16.5 come to 280.5, over the 250 box, while "hello
        // world" takes 181.5, hence two lines.
        var text = UiFactory.Label(small.Root, "Text", "hello world again", 30, Vector2.Zero, new Vector2(250, 100));
        text.Wrap = true;
        text.Bold = true;
        text.Outline = Color.Black;

        var lines = small.Draw();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(20f, l.FontSize, 3));
        Assert.All(lines, l => Assert.True(l.Bold));
        Assert.Equal(Color.Black, lines[0].Outline);
    }

    [Fact]
    public void BackendMeasurerIsUsedAndAChangeRelaysOut()
    {
        var text = Make("aa bb", 100f, wrap: true);
        Assert.Single(text.LayoutLines());

        // "aa bb" was 55 wide and is now 5 × 30 = 150, over the box of 100. The label itself isn't
        // touched, so the new breaks must come from the swapped measurer.
        _ui.Ui.TextMeasurer = new WideMeasurer();
        _ = _ui.Draw();
        Assert.Equal(["aa", "bb"], text.Lines.Select(l => l.Value));
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 1.5f, fontSize);
    }
}
