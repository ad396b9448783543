/*
 * Holds the sprites and collider of one pile's place and the card location it stands for.
 * SlotTemplate builds the parts; Init then assigns the location, sprites and theme colours, and
 * can be run again to apply another theme.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The view of an empty pile's place: background, shadow, symbol and highlights, and the collider drops hit.</summary>
public sealed class SlotGO : Component
{
    public CardLoc CardLoc { get; set; } = new StockCardLoc(0);
    public SpriteRenderer BG = null!;
    public SpriteRenderer Shadow = null!;
    public SpriteRenderer Symbol = null!;
    public SpriteRenderer SymbolShadow = null!;
    public SpriteRenderer TopHighlight = null!;
    public SpriteRenderer BottomHighlight = null!;
    public BoxCollider2D Collider = null!;

    public void Init(SlotModel model, DeckTheme theme, CardLoc cardLoc)
    {
        CardLoc = cardLoc;
        // Undoes GameBoard.DeactiveAllColliders, so a slot can be hit again after Init.
        Collider.Enabled = true;
        BG.Sprite = model.BG;
        Shadow.Sprite = model.Shadow;
        Symbol.Sprite = model.Symbol;
        SymbolShadow.Sprite = model.SymbolShadow;
        // One sprite and one colour serve both highlights; SlotTemplate switches the top one's
        // object off.
        TopHighlight.Sprite = model.Highlight;
        BottomHighlight.Sprite = model.Highlight;
        BG.Color = theme.Get(ColorTag.SlotBG);
        Shadow.Color = theme.Get(ColorTag.SlotShadow);
        SymbolShadow.Color = theme.Get(ColorTag.SlotSymbolShadow);
        Symbol.Color = theme.Get(ColorTag.SlotSymbol);
        TopHighlight.Color = theme.Get(ColorTag.SlotHighlight);
        BottomHighlight.Color = theme.Get(ColorTag.SlotHighlight);
    }
}
