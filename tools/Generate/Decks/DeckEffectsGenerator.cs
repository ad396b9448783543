/*
 * Builds the table-effect sheet and clips of the decks in All and writes them one deck after
 * another. Run passes each art to Write, which gathers sprites and clips, has Check compare their
 * names with the catalogue's, and only then writes. A mismatch therefore throws before that deck's
 * first file, though decks earlier in the list have already been written.
 */
using Kestrin.Tools.Clips;

namespace Kestrin.Tools;

/// <summary>
/// Writes each deck's table-effect sheet and clips into its clip folder, and checks that they
/// are exactly the files the game's catalogue names for that deck.
/// </summary>
public sealed class DeckEffectsGenerator : IGenerator
{
    public string Name => "deckfx";

    /// <summary>The decks whose table effects are drawn here.</summary>
    public static IReadOnlyList<DeckEffectArt> All { get; } =
    [
        new SpaceEffectArt(),
        new FlowerEffectArt(),
        new ForestEffectArt(),
        new OceanEffectArt(),
        new NightEffectArt(),
        new HotDogEffectArt(),
        new SnowTownEffectArt(),
        new LibraryEffectArt(),
        new PenguinEffectArt(),
    ];

    public void Run(GeneratorContext context)
    {
        foreach (var art in All) Write(context, art);
    }

    public static void Write(GeneratorContext context, DeckEffectArt art)
    {
        var deck = new R.Deck(art.Deck);
        var files = art.Files;
        var sprites = art.Sprites();
        Check(art.Deck, "sprites", files.Sprites, sprites.Select(s => s.Name));
        var clips = art.Clips();
        Check(art.Deck, "clips", files.Clips, clips.Select(c => c.Name));
        // The sheet goes out under files.SheetName, the same name that DeckEffectArt.Clip puts
        // into its clips, so the two must change together.
        AtlasSheet.Write(context, deck.GetPath(files.SheetName, R.Deck.VanimDir), sprites, DeckEffectArt.SpritePixelsPerUnit);
        foreach (var (name, clip) in clips)
            context.WriteFile(context.ResourceFile(deck.GetPath(name, R.Deck.VanimDir), Platform.ClipAssets.Extension), ClipWriter.Write(clip));
    }

    private static void Check(DeckId deck, string what, IEnumerable<string> catalogued, IEnumerable<string> drawn)
    {
        // Sorting both sides makes the order of the names irrelevant, but a name drawn twice still
        // counts as a difference.
        var want = catalogued.Order(StringComparer.Ordinal).ToArray();
        var got = drawn.Order(StringComparer.Ordinal).ToArray();
        if (!want.SequenceEqual(got))
            throw new InvalidOperationException(deck + " " + what + " differ from the catalogue: drawn " + string.Join(",", got.Except(want)) + " missing " + string.Join(",", want.Except(got)));
    }
}
