using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// Line breaking shared by drawing, the processed text and the fit split, so all three agree.
/// Lines break at '\n' and at spaces. A paragraph written partly without spaces (Thai, CJK,
/// Hangul) breaks where ICU's line breaker allows: Thai between dictionary words, CJK between
/// characters but never before closing punctuation or after an opening bracket. Without ICU it
/// breaks between any two such text elements (never after a Thai leading vowel). A word too long
/// for the line breaks at text-element boundaries, so a Thai consonant never leaves its marks.
/// Character spacing is added after every text element but the last.
/// </summary>
public sealed class TextWrapper
{
    private readonly List<PlacedGlyph> _glyphs = new();
    private readonly List<int> _elementStarts = new();
    private readonly List<float> _elementWidths = new();

    public void Wrap(string text, ITextFont font, int size, float spacingX, float maxWidth, List<WrappedLine> lines)
    {
        lines.Clear();
        var p = 0;
        while (true)
        {
            var nl = text.IndexOf('\n', p);
            var end = nl < 0 ? text.Length : nl;
            if (end > p && text[end - 1] == '\r') end--;
            WrapParagraph(text, p, end, font, size, spacingX, maxWidth, lines);
            if (nl < 0) break;
            p = nl + 1;
        }
    }

    /// <summary>The natural width of a range, with spacing.</summary>
    public float Measure(string text, int start, int length, ITextFont font, int size, float spacingX)
    {
        Elements(text, start, start + length, font, size, spacingX);
        var w = 0f;
        foreach (var e in _elementWidths) w += e;
        return _elementWidths.Count > 0 ? w - spacingX : 0f;
    }

    /// <summary>Per text element of a range: where it starts; glyphs of the range are shaped in one run.</summary>
    internal IReadOnlyList<int> ElementStarts => _elementStarts;

    private void Elements(string text, int start, int end, ITextFont font, int size, float spacingX)
    {
        _elementStarts.Clear();
        _elementWidths.Clear();
        _glyphs.Clear();
        if (end <= start) return;
        font.Shape(text, start, end - start, size, _glyphs);
        var segment = text.Substring(start, end - start);
        var e = StringInfo.GetTextElementEnumerator(segment);
        while (e.MoveNext()) _elementStarts.Add(start + e.ElementIndex);
        _elementWidths.AddRange(Enumerable.Repeat(0f, _elementStarts.Count));
        var gi = 0;
        for (var k = 0; k < _elementStarts.Count; k++)
        {
            var elementEnd = k + 1 < _elementStarts.Count ? _elementStarts[k + 1] : end;
            var w = 0f;
            while (gi < _glyphs.Count && _glyphs[gi].Cluster < elementEnd)
            {
                w += _glyphs[gi].Advance;
                gi++;
            }

            _elementWidths[k] = w + spacingX;
        }
    }

    private void WrapParagraph(string text, int start, int end, ITextFont font, int size, float spacingX, float maxWidth, List<WrappedLine> lines)
    {
        Elements(text, start, end, font, size, spacingX);
        var n = _elementStarts.Count;
        if (n == 0)
        {
            lines.Add(new WrappedLine(start, 0, 0));
            return;
        }

        var locale = LocaleOf(text, start, end);
        // Korean keeps its words whole and breaks at its spaces, as Korean readers expect.
        var icu = locale switch
        {
            null => null,
            KoreanKeepAll => new bool[end - start],
            _ => IcuLineBreaks.BreakStarts(text, start, end - start, locale),
        };
        var lineFirst = 0;
        var width = 0f;
        var breakAfter = -1; // element index after the last space run on this line
        for (var k = 0; k < n; k++)
        {
            var isSpace = IsSpace(text, _elementStarts[k]);
            var w = _elementWidths[k];
            if (!isSpace && k > lineFirst && (icu is null
                    ? BreaksBetween(text, _elementStarts[k - 1], _elementStarts[k])
                    : icu[_elementStarts[k] - start] && !IsSpace(text, _elementStarts[k - 1])
                      && !CodePoints.IsThaiLeadingVowel(CodePoints.At(text, _elementStarts[k - 1], out _))))
                breakAfter = k;
            if (maxWidth > 0 && !isSpace && k > lineFirst && width + w - spacingX > maxWidth)
            {
                var cut = breakAfter > lineFirst ? breakAfter : k;
                // Cut inside a word: a Thai leading vowel goes down with its consonant.
                if (cut == k && k - 1 > lineFirst && CodePoints.IsThaiLeadingVowel(CodePoints.At(text, _elementStarts[k - 1], out _))) cut = k - 1;
                Emit(text, lineFirst, cut, end, spacingX, lines);
                lineFirst = cut;
                breakAfter = -1;
                width = 0f;
                if (cut < k)
                {
                    // Lay the rest of the word out again from the new line's start.
                    k = cut - 1;
                    continue;
                }
            }

            width += w;
            if (isSpace) breakAfter = k + 1;
        }

        Emit(text, lineFirst, n, end, spacingX, lines);
    }

    private void Emit(string text, int first, int last, int paragraphEnd, float spacingX, List<WrappedLine> lines)
    {
        // Trailing spaces neither show nor count.
        var stop = last;
        while (stop > first && IsSpace(text, _elementStarts[stop - 1])) stop--;
        var w = 0f;
        for (var j = first; j < stop; j++) w += _elementWidths[j];
        if (stop > first) w -= spacingX;
        var s = first < _elementStarts.Count ? _elementStarts[first] : paragraphEnd;
        var e = stop < _elementStarts.Count ? _elementStarts[stop] : paragraphEnd;
        lines.Add(new WrappedLine(s, Math.Max(0, e - s), w));
    }

    private const string KoreanKeepAll = "ko";

    // The rules a paragraph needs: Thai words; Korean between words, as Korean is written with
    // spaces; CJK otherwise. Null for text that breaks at spaces alone.
    private static string? LocaleOf(string text, int start, int end)
    {
        bool thai = false, hangul = false, other = false;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (!CodePoints.BreaksAnywhere(c)) continue;
            if (c is >= '\u0E00' and <= '\u0E7F') thai = true;
            else if (c is >= '\uAC00' and <= '\uD7AF') hangul = true;
            else other = true;
        }
        if (thai) return "th";
        if (hangul && !other) return KoreanKeepAll;
        return hangul || other ? "ja" : null;
    }

    private static bool IsSpace(string text, int index) => text[index] is ' ' or '\t' or '\u3000';

    private static bool BreaksBetween(string text, int previousStart, int start)
    {
        var before = CodePoints.At(text, previousStart, out _);
        var after = CodePoints.At(text, start, out _);
        return (CodePoints.BreaksAnywhere(before) || CodePoints.BreaksAnywhere(after)) && !CodePoints.IsThaiLeadingVowel(before);
    }
}
