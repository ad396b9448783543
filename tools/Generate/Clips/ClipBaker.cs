using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tools.Clips;

/// <summary>
/// Flattens nested symbols into plain parts, as the clip format holds them: matrices compose
/// inner first, colours compose inner first, and depths read like digits in base
/// <see cref="DepthSpan"/>, the outermost level first, so a nested part sorts inside its
/// instance's place. Two levels of nesting fit.
/// </summary>
internal static class ClipBaker
{
    public const int DepthSpan = 100;

    private const int TopLevelScale = DepthSpan * DepthSpan;

    public static ClipFrame Bake(IReadOnlyList<ClipElement> elements)
    {
        var parts = new List<ClipPart>();
        foreach (var element in elements) Bake(element, Matrix3x2.Identity, ColorTransform.Identity, 0, TopLevelScale, parts);
        return new ClipFrame(parts.Select((p, i) => (p, i)).OrderBy(x => x.p.Depth).ThenBy(x => x.i).Select(x => x.p).ToArray());
    }

    private static void Bake(ClipElement element, Matrix3x2 outer, ColorTransform outerColor, int depthBase, int scale, List<ClipPart> into)
    {
        if (element.Depth < 0 || element.Depth >= DepthSpan) throw new InvalidOperationException("depth outside 0.." + (DepthSpan - 1));
        var matrix = element.Matrix * outer;
        var color = element.Color.Then(outerColor);
        int depth = depthBase + element.Depth * scale;
        switch (element)
        {
            case SpriteElement sprite:
                into.Add(new ClipPart(sprite.Sprite, sprite.Atlas, matrix, depth, color.Multiply, color.Offset));
                break;
            case SymbolElement symbol:
                if (scale == 1) throw new InvalidOperationException("symbols nested too deep");
                foreach (var child in symbol.Symbol.Frame(symbol.Frame)) Bake(child, matrix, color, depth, scale / DepthSpan, into);
                break;
        }
    }
}
