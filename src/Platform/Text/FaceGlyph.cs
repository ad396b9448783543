namespace Kestrin.Platform;

/// <summary>
/// One glyph after shaping: the chain face that draws it, the glyph id, the UTF-16 index of the
/// text it came from (marks share their base's), and the pen advance and offset in pixels.
/// </summary>
internal readonly record struct FaceGlyph(int Face, uint Glyph, int Cluster, float Advance, float OffsetX, float OffsetY);
