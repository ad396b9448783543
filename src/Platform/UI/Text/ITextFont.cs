namespace Kestrin.Platform;

/// <summary>
/// What labels need from a font: a laid-out block of text they can measure, split and draw.
/// <see cref="NotoTextFont"/> is the game's (fallback chain, shaping, glyph cache);
/// <see cref="FallbackTextFont"/> is a metrics-only stand-in for headless runs. Sizes and
/// widths are in the label's units; a wrap width ≤ 0 breaks only at '\n'.
/// </summary>
public interface ITextFont
{
    string Name { get; }

    ITextBlock Layout(string text, float size, float characterSpacing, float lineSpacing, float wrapWidth);
}
