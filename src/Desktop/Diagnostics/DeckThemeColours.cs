using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// One deck's 13 palette colours as the card views get them, from the deck themes
/// (<see cref="DeckThemeDB"/>): 8-bit channels, alphas truncated from their percentage, then 0..1.
/// A deck without a row takes the Default row.
/// </summary>
internal sealed class DeckThemeColours
{
    public const int PaletteSize = DeckTheme.PaletteSize;

    private readonly DeckTheme _theme;

    private DeckThemeColours(DeckTheme theme) => _theme = theme;

    /// <summary>Palette position 1..13.</summary>
    public Vector4 this[int position] => _theme.Get(position).ToVector4();

    public static DeckThemeColours Load(DeckId deck) => new(DeckThemeDB.Get(deck));
}
