/*
 * Breaks the text's value into the cached lines that Emit draws and LayoutLines returns.
 * EnsureLines compares its inputs with those of the last layout and, on a difference, splits the
 * value at line feeds and passes each paragraph to WrapParagraph or AddLine, which measure and
 * append to the shared list. Changing a property does not touch that list, so EnsureLines has to
 * run before the lines are read.
 */
namespace Stopover.Engine.UI;

public sealed partial class Text
{
    private readonly List<TextLine> _lines = [];
    private string? _laidValue;
    private float _laidFontSize = float.NaN;
    private float _laidWidth = float.NaN;
    private bool _laidWrap;
    private ITextMeasurer? _laidMeasurer;

    /// <summary>Rebuilds the lines only when an input changed; the width matters only when wrapping.</summary>
    private void EnsureLines(float width, ITextMeasurer measurer)
    {
        if (string.Equals(_laidValue, _value, StringComparison.Ordinal) && _laidFontSize == FontSize && _laidWrap == Wrap
            && ReferenceEquals(_laidMeasurer, measurer) && (!Wrap || _laidWidth == width))
        {
            return;
        }

        _laidValue = _value;
        _laidFontSize = FontSize;
        _laidWidth = width;
        _laidWrap = Wrap;
        _laidMeasurer = measurer;
        _lines.Clear();

        var s = _value;
        var start = 0;
        // The bound includes the length, so an empty value still yields one empty line, and "a\n"
        // yields "a" and then "" from start 2.
        while (start <= s.Length)
        {
            var end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            var paragraphEnd = end > start && s[end - 1] == '\r' ? end - 1 : end;
            // A width of 0, as LayoutLines passes without a rectangle, leaves paragraphs
            // unwrapped.
            if (Wrap && width > 0f) WrapParagraph(s, start, paragraphEnd, width, measurer);
            else AddLine(s, start, paragraphEnd, measurer);
            start = end + 1;
        }
    }

    private void WrapParagraph(string s, int from, int to, float maxWidth, ITextMeasurer measurer)
    {
        if (from >= to)
        {
            _lines.Add(new TextLine("", 0f));
            return;
        }

        var lineStart = from;
        while (lineStart < to)
        {
            string? fit = null;
            var fitEnd = lineStart;
            var scan = lineStart;
            while (scan < to)
            {
                // Takes the spaces before the next word along with it, so the candidate keeps the
                // gaps between words. With 10 units a character and a width of 50, "aaa bbb" fits
                // "aaa" at 30, fails at 70, and "bbb" starts the next line.
                var wordEnd = scan;
                while (wordEnd < to && s[wordEnd] == ' ') wordEnd++;
                while (wordEnd < to && s[wordEnd] != ' ') wordEnd++;
                var candidate = s.Substring(lineStart, wordEnd - lineStart).TrimEnd(' ');
                if (measurer.Measure(candidate, FontSize).X > maxWidth)
                {
                    // Only a line's first word is split; a later one that overflows moves whole to
                    // the next line.
                    if (fit is null) fitEnd = BreakWord(s, lineStart, wordEnd, maxWidth, measurer, out fit);
                    break;
                }
                fit = candidate;
                fitEnd = wordEnd;
                scan = wordEnd;
            }

            fit ??= "";
            _lines.Add(new TextLine(fit, measurer.Measure(fit, FontSize).X));
            lineStart = fitEnd;
            while (lineStart < to && s[lineStart] == ' ') lineStart++;
        }
    }

    // A single word wider than the line: as many letters as fit, at least one so the loop always advances.
    private int BreakWord(string s, int from, int to, float maxWidth, ITextMeasurer measurer, out string fit)
    {
        var end = from + 1;
        while (end < to && measurer.Measure(s.Substring(from, end + 1 - from), FontSize).X <= maxWidth) end++;
        fit = s.Substring(from, end - from);
        return end;
    }

    private void AddLine(string s, int from, int to, ITextMeasurer measurer)
    {
        var line = from == 0 && to == s.Length ? s : s.Substring(from, to - from);
        _lines.Add(new TextLine(line, line.Length == 0 ? 0f : measurer.Measure(line, FontSize).X));
    }
}
