namespace Kestrin.Platform;

/// <summary>
/// One glyph after shaping: the chain face that draws it, the glyph id, the UTF-16 index of the
/// text it came from (marks share their base's), and the pen advance and offset in text units.
/// </summary>
public readonly record struct ShapedGlyph(int Face, uint Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);
