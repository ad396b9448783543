/*
 * Finds the shared art object whose Deck matches an id and throws when there is none, so a new
 * deck must join the list here.
 */
namespace Kestrin.Tools;

/// <summary>The drawn look of each catalogue deck.</summary>
public static class DeckArts
{
    private static readonly DeckArt[] All =
    [
        new DefaultArt(), new PenguinArt(), new OceanArt(), new FlowerArt(), new HotDogArt(),
        new NightArt(), new ForestArt(), new SpaceArt(), new LibraryArt(), new SnowTownArt(),
    ];

    public static DeckArt For(DeckId id) => All.FirstOrDefault(a => a.Deck == id)
        ?? throw new ArgumentOutOfRangeException(nameof(id), id, "no art for this deck");
}
