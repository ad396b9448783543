using System.Globalization;
using System.Numerics;

namespace Kestrin;

/// <summary>
/// One deck's 13 palette colours from "DB/deck_theme", as 0..1 RGBA (alphas truncated from their
/// percentage to 8 bits first). Palette index 0..12 is table position 1..13.
/// </summary>
// Least form until the deck themes land.
public sealed class DeckTheme
{
    public const int PaletteSize = 13;

    private readonly Vector4[] _colours;

    public DeckTheme(Vector4[] colours) => _colours = colours;

    /// <summary>Palette index 0..12; out of range gives opaque white.</summary>
    public Vector4 Get(int paletteIndex) => paletteIndex >= 0 && paletteIndex < _colours.Length ? _colours[paletteIndex] : Vector4.One;

    public Vector4 Get(ColorTag tag) => Get(PaletteIndexOf(tag));

    /// <summary>Table, slot, slot shadow, accent and highlight positions of the palette.</summary>
    public static int PaletteIndexOf(ColorTag tag) => tag switch
    {
        ColorTag.GameBG => 0,
        ColorTag.SlotBG => 6,
        ColorTag.SlotShadow => 7,
        ColorTag.SlotSymbol => 2,
        ColorTag.SlotSymbolShadow => 7,
        ColorTag.SlotHighlight => 8,
        _ => 3,
    };

    /// <summary>The row of the deck, else Default's row, else opaque white.</summary>
    public static DeckTheme Load(DeckId deck)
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
        return new DeckTheme(colours);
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
