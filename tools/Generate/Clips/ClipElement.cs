using System.Numerics;

namespace Kestrin.Tools.Clips;

/// <summary>What one authored frame holds: sprites and instances of nested symbols.</summary>
internal abstract record ClipElement(Matrix3x2 Matrix, int Depth, ColorTransform Color);

internal sealed record SpriteElement(string Sprite, int Atlas, Matrix3x2 Matrix, int Depth, ColorTransform Color)
    : ClipElement(Matrix, Depth, Color);

/// <summary>A nested symbol shown at one of its own frames (1-based, wrapping).</summary>
internal sealed record SymbolElement(ClipSymbol Symbol, int Frame, Matrix3x2 Matrix, int Depth, ColorTransform Color)
    : ClipElement(Matrix, Depth, Color);

/// <summary>A nested timeline, authored as a function of its frame number.</summary>
internal sealed class ClipSymbol(int frameCount, Func<int, IReadOnlyList<ClipElement>> frame)
{
    public int FrameCount { get; } = frameCount;

    public IReadOnlyList<ClipElement> Frame(int number) => frame((number - 1) % FrameCount + 1);
}
