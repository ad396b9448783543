using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// One deck's 13 palette colours read from the "deck_theme" table, as the card views will get
/// them: 8-bit channels (alphas truncated from their percentage), then 0..1. A deck without a row
/// takes the Default row; no table gives opaque white, so the art still shows.
/// </summary>
internal sealed class DeckThemeColours
{
    public const int PaletteSize = 13;

    private readonly Vector4[] _colours;

    private DeckThemeColours(Vector4[] colours) => _colours = colours;

    /// <summary>Palette position 1..13.</summary>
    public Vector4 this[int position] => _colours[position - 1];

    public static DeckThemeColours Load(DeckId deck)
    {
        var table = R.DB.LoadDeckTheme();
        var name = DeckIdHelper.Serialize(deck);
        CSVRow? row = null, fallback = null;
        if (table is not null)
        {
            foreach (var r in table)
            {
                if (r[0] == name) row = r;
                if (r[0] == DeckIdHelper.Serialize(DeckId.Default)) fallback = r;
            }
        }

        row ??= fallback;
        var colours = new Vector4[PaletteSize];
        for (var p = 1; p <= PaletteSize; p++) colours[p - 1] = row is { } found ? Read(found, p) : Vector4.One;
        return new DeckThemeColours(colours);
    }

    // Columns: deck, colours 1..5, alpha 5, colours 6..12, alpha 12, colour 13, alpha 13.
    private static int ColourColumn(int position) => position <= 5 ? position : position <= 12 ? position + 1 : 15;

    private static int? AlphaColumn(int position) => position switch { 5 => 6, 12 => 14, 13 => 16, _ => null };

    private static Vector4 Read(CSVRow row, int position)
    {
        var hex = row[ColourColumn(position)];
        var rgb = int.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v) ? v : 0;
        var alpha = 255;
        if (AlphaColumn(position) is { } column)
        {
            var percent = int.TryParse(row[column], NumberStyles.Integer, CultureInfo.InvariantCulture, out var a) ? a : 0;
            alpha = (int)(Math.Clamp(percent / 100f, 0f, 1f) * 255f);
        }

        return new Vector4((rgb >> 16) & 0xff, (rgb >> 8) & 0xff, rgb & 0xff, alpha) / 255f;
    }
}
