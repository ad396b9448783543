namespace Kestrin.Tools;

/// <summary>The drawn look of each catalogue deck.</summary>
public static class DeckArts
{
    private static readonly DeckArt[] All =
    [
        new DefaultArt(), new PenguinArt(), new OceanArt(), new FlowerArt(), new HotDogArt(),
    ];

    public static DeckArt For(DeckId id) => All.FirstOrDefault(a => a.Deck == id) ?? All[0];
}
