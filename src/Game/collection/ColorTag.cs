namespace Kestrin;

/// <summary>Theme colour tags: what a widget or sprite is, mapped to a palette colour by the deck's theme.</summary>
public enum ColorTag
{
    GameBG = 0,
    SlotSymbol = 11,
    SlotBG = 12,
    SlotShadow = 13,
    SlotSymbolShadow = 14,
    SlotHighlight = 15,
}
