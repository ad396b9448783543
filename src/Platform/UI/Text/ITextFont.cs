namespace Kestrin.Platform;

/// <summary>
/// What labels need from a font: metrics and shaped glyphs. The window's glyph cache (with its
/// per-code-point fallback chain and shaping) plugs in here; <see cref="FallbackTextFont"/> is a
/// metrics-only stand-in for headless runs. Units are design units at the given pixel size.
/// </summary>
public interface ITextFont
{
    string Name { get; }

    /// <summary>Distance between two baselines at <paramref name="size"/>, before line spacing.</summary>
    float LineHeight(int size);

    /// <summary>From the top of a line to its baseline.</summary>
    float Ascent(int size);

    /// <summary>
    /// Appends the glyphs of <paramref name="text"/>[start, start + length) at <paramref name="size"/>,
    /// placed from a pen at x 0 on the baseline (y up). Marks that sit on a base glyph carry its
    /// cluster and advance 0.
    /// </summary>
    void Shape(string text, int start, int length, int size, List<PlacedGlyph> into);
}
