/*
 * Create cuts the text into paragraphs at newlines, then shapes and wraps each in turn, appending
 * to one glyph list and one line list that span the whole text. Shaping has to come first:
 * Elements sums the glyph advances into text-element widths, and Wrap fills lines greedily from
 * those. Lines refer to glyphs by index, so the glyph order must stay as shaped.
 */
using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// A shaped and wrapped text. Lines break at '\n'; within a wrap width they break after spaces
/// and, in scripts written without spaces (Thai, CJK), between text elements, so a Thai
/// consonant never leaves its marks; a word wider than the line breaks between text elements.
/// Units are the style's (its size is the em); y grows down from the first line's top.
/// </summary>
public sealed class TextLayout
{
    private readonly List<ShapedGlyph> _glyphs;
    private readonly List<TextLine> _lines;

    private TextLayout(string text, TextStyle style, List<ShapedGlyph> glyphs, List<TextLine> lines)
    {
        Text = text;
        Style = style;
        _glyphs = glyphs;
        _lines = lines;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = lines.Count * style.LineHeight;
    }

    public string Text { get; }

    public TextStyle Style { get; }

    public IReadOnlyList<ShapedGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>The widest line.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>Lays out <paramref name="text"/>; a wrap width of null or ≤ 0 breaks only at '\n'.</summary>
    public static TextLayout Create(string text, TextStyle style, float? wrapWidth = null)
    {
        var glyphs = new List<ShapedGlyph>();
        var lines = new List<TextLine>();
        // With an infinite limit the overflow test in Wrap is never true, so unwrapped text needs
        // no path of its own.
        var limit = wrapWidth is > 0 ? wrapWidth.Value : float.PositiveInfinity;
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            // Leaves a '\r' at the paragraph's end out of both shaping and the line's range.
            var length = end > start && text[end - 1] == '\r' ? end - start - 1 : end - start;
            var first = glyphs.Count;
            TextShaper.Shape(text, start, length, style, glyphs);
            Wrap(text, start, length, style, limit, glyphs, first, lines);
            // Tested after wrapping, so empty text still gives one empty line and "a\n" gives two.
            if (newline < 0) break;
            start = newline + 1;
        }

        return new TextLayout(text, style, glyphs, lines);
    }

    /// <summary>
    /// Start and End are indices into the full text, End exclusive, so they compare directly with
    /// glyph clusters.
    /// </summary>
    private readonly record struct Element(int Start, int End, float Width, bool Space, bool BreakBefore);

    private static void Wrap(string text, int start, int length, TextStyle style, float limit, List<ShapedGlyph> glyphs, int firstGlyph, List<TextLine> lines)
    {
        var elements = Elements(text, start, length, style, glyphs, firstGlyph);
        if (elements.Count == 0)
        {
            lines.Add(new TextLine(start, 0, 0, firstGlyph, 0));
            return;
        }

        var lineStart = 0;
        while (lineStart < elements.Count)
        {
            var width = 0f;
            var lastBreak = -1;
            var end = lineStart;
            for (; end < elements.Count; end++)
            {
                var e = elements[end];
                // Recorded before the overflow test, so an element that overflows can itself open
                // the next line.
                if (end > lineStart && e.BreakBefore) lastBreak = end;
                // Spaces never overflow but hang past the limit. With limit 10 and elements 3
                // wide, "ab cd" reaches 9 after the space; 'c' would make 12, so the line ends
                // before 'c' with visible width 6.
                if (!e.Space && end > lineStart && width + e.Width > limit + 0.001f)
                {
                    if (lastBreak > lineStart) end = lastBreak;
                    break;
                }

                width += e.Width;
            }

            // Takes at least one element per line, which guarantees progress even when that
            // element is wider than the limit.
            var lineEnd = Math.Max(end, lineStart + 1);
            lines.Add(MakeLine(elements, lineStart, lineEnd, glyphs, firstGlyph, LineVisibleWidth(elements, lineStart, lineEnd)));
            lineStart = lineEnd;
        }
    }

    private static float LineVisibleWidth(List<Element> elements, int from, int to)
    {
        var width = 0f;
        var visible = 0f;
        for (var i = from; i < to; i++)
        {
            width += elements[i].Width;
            if (!elements[i].Space) visible = width;
        }

        return visible;
    }

    private static TextLine MakeLine(List<Element> elements, int from, int to, List<ShapedGlyph> glyphs, int firstGlyph, float width)
    {
        var start = elements[from].Start;
        var end = elements[to - 1].End;
        var first = -1;
        var count = 0;
        // Glyphs of later paragraphs are not shaped yet, so scanning to the list's end stays
        // within this paragraph.
        for (var g = firstGlyph; g < glyphs.Count; g++)
        {
            var cluster = glyphs[g].Cluster;
            if (cluster < start || cluster >= end) continue;
            if (first < 0) first = g;
            count = g - first + 1;
        }

        return new TextLine(start, end - start, width, first < 0 ? firstGlyph : first, count);
    }

    private static List<Element> Elements(string text, int start, int length, TextStyle style, List<ShapedGlyph> glyphs, int firstGlyph)
    {
        var paragraph = text.Substring(start, length);
        var starts = StringInfo.ParseCombiningCharacters(paragraph);
        var elements = new List<Element>(starts.Length);
        var previousCodePoint = -1;
        var previousSpace = false;
        for (var i = 0; i < starts.Length; i++)
        {
            var s = start + starts[i];
            var e = i + 1 < starts.Length ? start + starts[i + 1] : start + length;
            // Spacing is counted once per element, the last included: three elements of advance 10
            // with spacing 6 measure 48.
            var width = style.CharacterSpacing;
            for (var g = firstGlyph; g < glyphs.Count; g++)
            {
                if (glyphs[g].Cluster >= s && glyphs[g].Cluster < e) width += glyphs[g].Advance;
            }

            var codePoint = CodePoints.At(text, s, out _);
            var space = CodePoints.IsSpace(codePoint);
            // A space never opens a line by a break. Without a preceding space, either neighbour
            // may permit the break, except after a Thai leading vowel, which must stay with its
            // consonant; the -1 start value rules out the first element.
            var breakBefore = !space && (previousSpace
                || ((CodePoints.BreaksAnywhere(codePoint) || CodePoints.BreaksAnywhere(previousCodePoint)) && !CodePoints.IsThaiLeadingVowel(previousCodePoint) && previousCodePoint >= 0));
            elements.Add(new Element(s, e, width, space, breakBefore));
            previousCodePoint = codePoint;
            previousSpace = space;
        }

        return elements;
    }
}
