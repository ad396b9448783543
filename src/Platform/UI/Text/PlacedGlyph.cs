namespace Kestrin.Platform;

/// <summary>
/// One placed glyph of a shaped run: <see cref="Cluster"/> is the index of the first UTF-16 unit
/// it came from; <see cref="PenX"/> is the pen position it was placed at and <see cref="Quad"/>
/// where it is drawn, both from the run's origin on the baseline (y up); <see cref="Advance"/>
/// moves the pen. A null texture draws nothing (spaces, stand-in fonts).
/// </summary>
public readonly record struct PlacedGlyph(int Cluster, float PenX, float Advance, Texture? Texture, RectF Source, RectF Quad);
