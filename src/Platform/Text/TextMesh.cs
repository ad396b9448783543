using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Turns a layout into textured quads. Glyphs are rasterised at the size the screen will show
/// (<c>style size × pixelsPerUnit</c>, rounded to whole pixels) and the quads scaled back to
/// text units, so text stays sharp under the UI's scaling.
/// </summary>
public static class TextMesh
{
    /// <summary>
    /// Appends one item per visible glyph. <paramref name="topLeft"/> is the layout box's top-left
    /// corner in the pass's space (y up); lines are aligned within <paramref name="boxWidth"/>
    /// (the layout's own width when null).
    /// </summary>
    public static void Append(TextLayout layout, GlyphAtlas atlas, Vector2 topLeft, Vector4 color, float pixelsPerUnit,
        List<DrawItem> into, TextAlignment alignment = TextAlignment.Left, float? boxWidth = null, RectF? clip = null, object? owner = null)
    {
        var style = layout.Style;
        var pixelSize = Math.Max(1, (int)MathF.Round(style.Size * pixelsPerUnit));
        var unitsPerPixel = style.Size / pixelSize;
        var width = boxWidth ?? layout.Width;
        var baseline = topLeft.Y - style.Ascender;
        foreach (var line in layout.Lines)
        {
            var pen = topLeft.X + alignment switch
            {
                TextAlignment.Center => (width - line.Width) / 2f,
                TextAlignment.Right => width - line.Width,
                _ => 0f,
            };

            for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
            {
                var glyph = layout.Glyphs[g];
                var slot = atlas.Get(style.Chain.Faces[glyph.Face], glyph.Glyph, pixelSize);
                if (!slot.IsEmpty)
                {
                    var left = pen + glyph.OffsetX + slot.Left * unitsPerPixel;
                    var top = baseline + glyph.OffsetY + slot.Top * unitsPerPixel;
                    var right = left + slot.Source.Width * unitsPerPixel;
                    var bottom = top - slot.Source.Height * unitsPerPixel;
                    into.Add(new DrawItem
                    {
                        Texture = atlas.Texture,
                        Source = slot.Source,
                        BottomLeft = new Vector2(left, bottom),
                        TopLeft = new Vector2(left, top),
                        TopRight = new Vector2(right, top),
                        BottomRight = new Vector2(right, bottom),
                        Color = color,
                        Clip = clip,
                        Owner = owner,
                    });
                }

                pen += glyph.Advance;
                if (IsLastOfElement(layout, g)) pen += style.CharacterSpacing;
            }

            baseline -= style.LineHeight;
        }
    }

    // Character spacing follows each text element, as the layout measured it.
    private static bool IsLastOfElement(TextLayout layout, int g)
    {
        var glyphs = layout.Glyphs;
        return g + 1 >= glyphs.Count || glyphs[g + 1].Cluster != glyphs[g].Cluster && !SameElement(layout.Text, glyphs[g].Cluster, glyphs[g + 1].Cluster);
    }

    private static bool SameElement(string text, int a, int b)
    {
        if (b <= a) return true;
        var next = a + System.Globalization.StringInfo.GetNextTextElementLength(text, a);
        return b < next;
    }
}
