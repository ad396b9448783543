namespace Kestrin;

/// <summary>The game's scenes; the settings screen is a panel, not a scene.</summary>
public enum SceneKey
{
    Start = 0,
    InGame = 1,
    Settings = 2,
    Collection = 3,
    DeckDetail = 4,
    Challenge = 5,
    OpenChest = 6,
    FriendsCode = 7,
}
