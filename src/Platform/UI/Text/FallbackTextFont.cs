using System.Globalization;
using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A font without files: half the size per narrow character, the full size for wide (CJK,
/// Hangul, full-width) ones, nothing for combining marks; lines one size apart. It wraps by the
/// same rules as the real layout. It draws nothing, or solid boxes when asked, which keeps
/// headless tests independent of the system's fonts.
/// </summary>
public sealed class FallbackTextFont : ITextFont
{
    public static readonly FallbackTextFont Instance = new();

    public FallbackTextFont(bool drawsBoxes = false) => DrawsBoxes = drawsBoxes;

    public bool DrawsBoxes { get; }

    public string Name => "fallback";

    public ITextBlock Layout(string text, float size, float characterSpacing, float lineSpacing, float wrapWidth)
    {
        var lines = new List<TextLine>();
        TextWrapper.Wrap(text, size, characterSpacing, wrapWidth, lines);
        return new Block(this, text, size, characterSpacing, size + lineSpacing, lines);
    }

    internal static float Advance(int cp, float size)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(cp);
        if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format) return 0f;
        return IsWide(cp) ? size : size * 0.5f;
    }

    private static bool IsWide(int cp) =>
        cp is >= 0x1100 and <= 0x115F or >= 0x2E80 and <= 0xA4CF or >= 0xAC00 and <= 0xD7A3
            or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F or >= 0xFF00 and <= 0xFF60
            or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFD;

    private sealed class Block(FallbackTextFont font, string text, float size, float spacing, float lineHeight, List<TextLine> lines) : ITextBlock
    {
        public string Text => text;

        public IReadOnlyList<TextLine> Lines => lines;

        public float Width => lines.Count == 0 ? 0 : lines.Max(l => l.Width);

        public float Height => lines.Count * lineHeight;

        public float LineHeight => lineHeight;

        public void Append(Vector2 topLeft, float boxWidth, TextAlignment alignment, Vector4 color, float pixelsPerUnit, List<DrawItem> into)
        {
            if (!font.DrawsBoxes) return;
            var top = topLeft.Y;
            foreach (var line in lines)
            {
                var pen = topLeft.X + alignment switch
                {
                    TextAlignment.Center => (boxWidth - line.Width) / 2f,
                    TextAlignment.Right => boxWidth - line.Width,
                    _ => 0f,
                };
                var e = StringInfo.GetTextElementEnumerator(text.Substring(line.Start, line.Length));
                while (e.MoveNext())
                {
                    var element = (string)e.Current;
                    var w = 0f;
                    for (var i = 0; i < element.Length;)
                    {
                        w += Advance(CodePoints.At(element, i, out var units), size);
                        i += units;
                    }

                    if (w > 0 && !CodePoints.IsSpace(CodePoints.At(element, 0, out _)))
                    {
                        var bottom = top - size * 0.8f;
                        into.Add(new DrawItem
                        {
                            BottomLeft = new Vector2(pen, bottom),
                            TopLeft = new Vector2(pen, top),
                            TopRight = new Vector2(pen + w, top),
                            BottomRight = new Vector2(pen + w, bottom),
                            Color = color,
                        });
                    }

                    pen += w + spacing;
                }

                top -= lineHeight;
            }
        }
    }
}
