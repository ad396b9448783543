namespace Kestrin;

// Least form until the deck themes table lands.
public static class DeckThemeDB
{
    public static void Setup() => CallTrace.Note("DeckThemeDB.Setup");
}
