namespace Kestrin;

/// <summary>Deck themes by deck; the last answer is kept for a repeated request.</summary>
// Least form until the deck themes table lands.
public static class DeckThemeDB
{
    private static (DeckId Deck, DeckTheme Theme)? _last;

    public static void Setup() => CallTrace.Note("DeckThemeDB.Setup");

    public static DeckTheme Get(DeckId deck)
    {
        if (_last is { } last && last.Deck == deck) return last.Theme;
        var theme = DeckTheme.Load(deck);
        _last = (deck, theme);
        return theme;
    }

    public static DeckTheme Equipped => Get(UserEquip.Deck);

    internal static void ResetForTests() => _last = null;
}
