using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// Line breaking for the stand-in font, by the rules of the real layout: '\n' always breaks;
/// within a width a line breaks after spaces and between text elements where either side is
/// written without spaces (Thai, CJK, Hangul; never after a Thai leading vowel); a word wider than
/// the line breaks between text elements. Every element carries the character spacing; trailing
/// spaces stay in a line's range but not in its width.
/// </summary>
internal static class TextWrapper
{
    private readonly record struct Element(int Start, int End, float Width, bool Space, bool BreakBefore);

    public static void Wrap(string text, float size, float spacing, float wrapWidth, List<TextLine> lines)
    {
        lines.Clear();
        var limit = wrapWidth > 0 ? wrapWidth : float.PositiveInfinity;
        var start = 0;
        while (true)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            var length = end > start && text[end - 1] == '\r' ? end - start - 1 : end - start;
            WrapParagraph(text, start, length, size, spacing, limit, lines);
            if (newline < 0) break;
            start = newline + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int length, float size, float spacing, float limit, List<TextLine> lines)
    {
        var elements = Elements(text, start, length, size, spacing);
        if (elements.Count == 0)
        {
            lines.Add(new TextLine(start, 0, 0, 0, 0));
            return;
        }

        var first = 0;
        while (first < elements.Count)
        {
            var width = 0f;
            var lastBreak = -1;
            var end = first;
            for (; end < elements.Count; end++)
            {
                var e = elements[end];
                if (end > first && e.BreakBefore) lastBreak = end;
                if (!e.Space && end > first && width + e.Width > limit + 0.001f)
                {
                    if (lastBreak > first) end = lastBreak;
                    break;
                }

                width += e.Width;
            }

            var last = Math.Max(end, first + 1);
            var visible = 0f;
            var sum = 0f;
            for (var i = first; i < last; i++)
            {
                sum += elements[i].Width;
                if (!elements[i].Space) visible = sum;
            }

            lines.Add(new TextLine(elements[first].Start, elements[last - 1].End - elements[first].Start, visible, 0, 0));
            first = last;
        }
    }

    private static List<Element> Elements(string text, int start, int length, float size, float spacing)
    {
        var starts = StringInfo.ParseCombiningCharacters(text.Substring(start, length));
        var elements = new List<Element>(starts.Length);
        var previous = -1;
        var previousSpace = false;
        for (var i = 0; i < starts.Length; i++)
        {
            var s = start + starts[i];
            var e = i + 1 < starts.Length ? start + starts[i + 1] : start + length;
            var width = spacing;
            for (var k = s; k < e;)
            {
                width += FallbackTextFont.Advance(CodePoints.At(text, k, out var units), size);
                k += units;
            }

            var cp = CodePoints.At(text, s, out _);
            var space = CodePoints.IsSpace(cp);
            var breakBefore = !space && (previousSpace
                || (previous >= 0 && (CodePoints.BreaksAnywhere(cp) || CodePoints.BreaksAnywhere(previous)) && !CodePoints.IsThaiLeadingVowel(previous)));
            elements.Add(new Element(s, e, width, space, breakBefore));
            previous = cp;
            previousSpace = space;
        }

        return elements;
    }
}
