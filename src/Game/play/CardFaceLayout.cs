using System.Numerics;

namespace Kestrin;

/// <summary>
/// Where a card's child sprites sit, in world units from the card's centre (y up), and their
/// sizes. The card art is drawn from the same numbers, at <see cref="PixelsPerUnit"/>.
/// Children share the card's z and draw in this order: shadows, back, front, big suit or court
/// picture, rank, small suit.
/// </summary>
public static class CardFaceLayout
{
    public const float PixelsPerUnit = 200f;

    public static readonly Vector2 CardSize = new(1.02f, 1.41f);

    public static readonly Vector2 ShadowTopSize = new(1.02f, 0.12f);
    public static readonly Vector2 ShadowTopCentre = new(0f, 0.705f);
    public static readonly Vector2 ShadowLeftSize = new(0.12f, 1.41f);
    public static readonly Vector2 ShadowLeftCentre = new(-0.51f, 0f);

    public static readonly Vector2 RankSize = new(0.21f, 0.26f);
    public static readonly Vector2 RankCentre = new(-0.37f, 0.53f);
    public static readonly Vector2 SmallSuitSize = new(0.14f, 0.14f);
    public static readonly Vector2 SmallSuitCentre = new(-0.185f, 0.56f);

    public static readonly Vector2 BigSuitSize = new(0.62f, 0.62f);
    public static readonly Vector2 BigSuitCentre = new(-0.02f, -0.2f);
    public static readonly Vector2 CourtSize = new(0.86f, 0.76f);
    public static readonly Vector2 CourtCentre = new(0f, 0f);

    public static readonly Vector2 SlotHighlightSize = new(1.06f, 1.45f);
    public static readonly Vector2 SlotShadowCentre = new(0.03f, -0.03f);
    public static readonly Vector2 SlotSymbolSize = new(0.5f, 0.5f);
    public static readonly Vector2 SlotSymbolShadowCentre = new(0.02f, -0.02f);
}
