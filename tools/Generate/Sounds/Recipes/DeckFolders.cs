namespace Kestrin.Tools.Sounds;

/// <summary>Deck sub-folders of the sound folder: the deck's name, with Library's folder "Library2".</summary>
internal static class DeckFolders
{
    public const string Penguin = "Penguin/";
    public const string Flower = "Flower/";
    public const string HotDog = "HotDog/";
    public const string Night = "Night/";
    public const string Forest = "Forest/";
    public const string Space = "Space/";
    public const string Library = "Library2/";
    public const string SnowTown = "SnowTown/";
}
