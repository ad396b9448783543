using System.Numerics;

namespace Kestrin.Platform;

/// <summary>A laid-out text: its lines (trailing spaces inside a line's range but not its width) and its size.</summary>
public interface ITextBlock
{
    string Text { get; }

    IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    float Width { get; }

    /// <summary>Lines × line height.</summary>
    float Height { get; }

    float LineHeight { get; }

    /// <summary>
    /// Appends the glyph quads with the box's top-left at <paramref name="topLeft"/> (y up), lines
    /// aligned in <paramref name="boxWidth"/>; glyphs are drawn sharp at
    /// <paramref name="pixelsPerUnit"/> screen pixels per unit.
    /// </summary>
    void Append(Vector2 topLeft, float boxWidth, TextAlignment alignment, Vector4 color, float pixelsPerUnit, List<DrawItem> into);
}
