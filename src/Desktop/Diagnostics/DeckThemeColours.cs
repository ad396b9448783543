using System.Numerics;

namespace Kestrin.Desktop;

/// <summary>
/// One deck's 13 palette colours read from the "deck_theme" table, as the card views get them
/// (<see cref="DeckTheme"/>), by table position 1..13. A deck without a row takes the Default row;
/// no table gives opaque white, so the art still shows.
/// </summary>
internal sealed class DeckThemeColours
{
    public const int PaletteSize = DeckTheme.PaletteSize;

    private readonly DeckTheme _theme;

    private DeckThemeColours(DeckTheme theme) => _theme = theme;

    /// <summary>Palette position 1..13.</summary>
    public Vector4 this[int position] => _theme.Get(position - 1);

    public static DeckThemeColours Load(DeckId deck) => new(DeckTheme.Load(deck));
}
