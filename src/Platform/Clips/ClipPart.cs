using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// One atlas sprite placed in a frame. <see cref="Matrix"/> maps the sprite's own pixels (origin
/// at its pivot, y up) into clip units, one unit per clip pixel; parts of a frame draw by
/// increasing <see cref="Depth"/> (higher in front). The colour is source × <see cref="Multiply"/>
/// + <see cref="Offset"/>, RGBA with offsets in 0..1 units.
/// </summary>
public readonly record struct ClipPart(string Sprite, int Atlas, Matrix3x2 Matrix, int Depth, Vector4 Multiply, Vector4 Offset);
