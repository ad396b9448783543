/*
 * Goes through the decks in catalogue order and writes four outputs for each: the atlas, the big
 * cover and two previews. CardSprites draws the sprites, and the sheet classes arrange them.
 */
namespace Kestrin.Tools;

/// <summary>Writes every deck's card atlas and big cover, and a preview sheet per deck under artifacts/.</summary>
public sealed class CardArtGenerator : IGenerator
{
    public string Name => "cards";

    public void Run(GeneratorContext context)
    {
        foreach (var id in DeckIdHelper.CatalogueOrder)
        {
            var art = DeckArts.For(id);
            var deck = new R.Deck(id);
            // One set of sprites serves both previews; the atlas call below draws its own, with
            // the ceremony sprites added.
            var sprites = CardSprites.All(art);
            AtlasSheet.Write(context, deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir), CardSprites.Atlas(art), CardFaceLayout.PixelsPerUnit);
            context.WriteFile(context.ResourceFile(deck.GetPath(R.Deck.CoverBigName, R.Deck.UIDir), ".png"), DeckCover.Draw(art).EncodePng());
            var preview = Path.Combine(context.RepositoryRoot, "artifacts", "cards", deck.Name + ".png");
            context.WriteFile(preview, ContactSheet.Draw(art, sprites).EncodePng());
            // Passing null strips the extension, so "x.png" becomes "x_detail.png" beside the
            // first preview.
            context.WriteFile(Path.ChangeExtension(preview, null) + "_detail.png", DetailSheet.Draw(art, sprites).EncodePng());
        }
    }
}
