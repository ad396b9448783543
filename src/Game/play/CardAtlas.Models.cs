/*
 * Bundles the atlas's sprites into the models for a card and for a slot. A slot's symbol and its
 * shadow are chosen by two parallel chains of location tests, which must stay in step.
 */
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class CardAtlas
{
    /// <summary>
    /// ResolveBigSuit decides the centre picture: a red queen gets "card_r-q", a seven its big
    /// suit.
    /// </summary>
    public CardModel NewCardModel(CardKey c) =>
        new(c.Rank, c.Suit, ResolveBigSuit(c), SmallSuit(c.Suit), Rank(c.Rank), Front, Back, ShadowTop, ShadowLeft);

    public SlotModel NewSlotModel(CardLoc loc) => new(SlotBG, SlotShadow, SlotHighlight, SlotSymbol(loc), SlotSymbolShadow(loc));

    /// <summary>A for foundations, K for columns, the recycle arrow for the stock.</summary>
    public Sprite? SlotSymbol(CardLoc loc)
    {
        if (loc.IsFound()) return SlotA;
        if (loc.IsTableau()) return SlotK;
        if (loc.IsStock()) return SlotRecycle;
        // Other locations are logged and fall back to the A symbol.
        Log.Info("unhandled CardLoc");
        return SlotA;
    }

    public Sprite? SlotSymbolShadow(CardLoc loc)
    {
        if (loc.IsFound()) return SlotAShadow;
        if (loc.IsTableau()) return SlotKShadow;
        if (loc.IsStock()) return SlotRecycleShadow;
        Log.Info("unhandled CardLoc");
        return SlotAShadow;
    }
}
