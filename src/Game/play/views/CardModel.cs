using Kestrin.Platform;

namespace Kestrin;

/// <summary>One card's sprites.</summary>
public sealed record CardModel(
    CardRank Rank,
    CardSuit Suit,
    Sprite? BigSuit,
    Sprite? SmallSuit,
    Sprite? RankSprite,
    Sprite? Front,
    Sprite? Back,
    Sprite? ShadowTop,
    Sprite? ShadowLeft);
