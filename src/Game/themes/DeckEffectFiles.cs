namespace Kestrin;

/// <summary>
/// What a deck's table effects load from its clip folder: one sheet (its sprites and the
/// flip-book frames) and the clips, by name. The deck-effects generator writes exactly these,
/// and the resource manifest lists them.
/// </summary>
public sealed record DeckEffectFiles(DeckId Deck, IReadOnlyList<string> Sprites, IReadOnlyList<string> Clips)
{
    /// <summary>The sheet's name in the deck's clip folder.</summary>
    public string SheetName => DeckIdHelper.Serialize(Deck) + "FX";

    /// <summary>The decks whose effects ship files; none for a deck without scenery.</summary>
    public static DeckEffectFiles? For(DeckId id) => id switch
    {
        DeckId.Space => R.SpaceFX.Files,
        DeckId.Flower => new(id, FlowerFXArt.SheetSprites, FlowerFXArt.Clips),
        DeckId.Forest => new(id, ForestFXArt.SheetSprites, ForestFXArt.Clips),
        DeckId.Ocean => new(id, OceanFXArt.SheetSprites, OceanFXArt.Clips),
        DeckId.Night => new(id, NightFXArt.SheetSprites, NightFXArt.Clips),
        DeckId.HotDog => new(id, HotDogFXArt.SheetSprites, HotDogFXArt.Clips),
        DeckId.SnowTown => new(id, SnowTownFXArt.SheetSprites, SnowTownFXArt.Clips),
        DeckId.Library => new(id, LibraryFXArt.SheetSprites, LibraryFXArt.Clips),
        DeckId.Penguin => new(id, PenguinFXArt.SheetSprites, PenguinFXArt.Clips),
        _ => null,
    };
}
