using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A look of the detail screen, shipped as a record: -1 keeps the fixed warm colours, a deck id
/// takes its palette's colours 11 (background) and 1 (close button); the sprites of the arrows,
/// the item lock frame and the use button's faces, and for a locked deck its cover and tape.
/// </summary>
public sealed record DeckDetailTheme(
    DeckId CustomThemeId,
    AtlasSpriteRef? SpriteCoverLocked,
    AtlasSpriteRef? SpriteTape,
    AtlasSpriteRef? SpriteLeftArrow,
    AtlasSpriteRef? SpriteRightArrow,
    AtlasSpriteRef? SpriteItemLockFrame,
    AtlasSpriteRef? SpriteUseButton,
    AtlasSpriteRef? SpriteInUseButton,
    AtlasSpriteRef? SpriteUndiscoveredButton)
{
    public static readonly Vector4 ColorBG = new(46f / 255f, 21f / 255f, 0f, 1f);
    public static readonly Vector4 ColorCloseButton = new(104f / 255f, 62f / 255f, 32f / 255f, 1f);

    public bool UseCustomTheme => CustomThemeId != DeckId.ComingSoon;

    /// <summary>The deck's theme record (Space has its own, every other id the default); none when missing or damaged.</summary>
    public static DeckDetailTheme? For(DeckId deck) =>
        R.DeckDetail.Theme.Load(deck) is { } asset ? ShippedJson.Read<DeckDetailTheme>(asset.Path, asset.Json) : null;

    public (Vector4 Background, Vector4 CloseButton) Colours()
    {
        if (!UseCustomTheme) return (ColorBG, ColorCloseButton);
        var palette = DeckThemeDB.Get(CustomThemeId);
        return (palette.Get(11).ToVector4(), palette.Get(1).ToVector4());
    }

    public void Apply(DeckDetailMain screen, Camera? camera)
    {
        var (background, close) = Colours();
        var cover = screen.CoverFlow?.CurrentCover;
        if (UseCustomTheme && cover is not null)
        {
            if (!MyDeck.HasDeck(CustomThemeId) && SpriteCoverLocked?.Load() is { } locked && cover.Cover is not null)
            {
                cover.Cover.Sprite = locked;
                cover.Cover.Material = null;
            }
            if (SpriteTape?.Load() is { } tape && cover.Tape is not null)
            {
                cover.Tape.Sprite = tape;
                cover.Tape.MakePixelPerfect();
            }
        }
        if (camera is not null) camera.BackgroundColor = background;
        if (screen.CoverFlow is { } flow)
        {
            if (flow.LeftShadow is not null) flow.LeftShadow.Color = background;
            if (flow.RightShadow is not null) flow.RightShadow.Color = background;
            if (flow.LeftArrow is not null) flow.LeftArrow.Sprite = SpriteLeftArrow?.Load();
            if (flow.RightArrow is not null) flow.RightArrow.Sprite = SpriteRightArrow?.Load();
        }
        if (screen.UseButton?.Label is { } label) label.Color = background;
        foreach (var button in new[] { screen.CloseButtonTall, screen.CloseButtonWide })
            if (button is not null) button.Color = close;
        screen.ItemTable?.SetLockFrame(SpriteItemLockFrame?.Load());
        screen.UseButton?.SetSprite(SpriteUseButton?.Load(), SpriteInUseButton?.Load(), SpriteUndiscoveredButton?.Load());
    }
}
