namespace Kestrin.Platform;

/// <summary>
/// How a text is set: the fallback chain, the size (units per em), extra space after each
/// text element (Thai labels use 6) and extra space between lines, both in the same units.
/// </summary>
public sealed record TextStyle(FontChain Chain, float Size, float CharacterSpacing = 0f, float LineSpacing = 0f)
{
    /// <summary>Baseline to baseline.</summary>
    public float LineHeight => (Chain.Primary.Ascender + Chain.Primary.Descender + Chain.Primary.LineGap) * Size + LineSpacing;

    public float Ascender => Chain.Primary.Ascender * Size;
}
