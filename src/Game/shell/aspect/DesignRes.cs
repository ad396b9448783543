/*
 * Gives the design size in pixels and in world units at 100 pixels to a unit, as full and half
 * extents, with Wide swapping Tall's axes.
 */
using System.Numerics;

namespace Kestrin;

/// <summary>The design size: 750 × 1334 pixels, 7.5 × 13.34 world units, tall and wide.</summary>
public static class DesignRes
{
    public const int PW = 750;
    public const int PH = 1334;
    public const float UW = 7.5f;
    public const float UH = 13.34f;

    public static readonly Vector2 Tall = new(UW, UH);
    public static readonly Vector2 TallHalf = new(UW / 2, UH / 2);
    public static readonly Vector2 Wide = new(UH, UW);
    public static readonly Vector2 WideHalf = new(UH / 2, UW / 2);
}
