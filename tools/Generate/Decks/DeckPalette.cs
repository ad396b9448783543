using SkiaSharp;

namespace Kestrin.Tools;

/// <summary>
/// One deck's colours. The 13 theme colours (positions 1..13) go into the deck's "deck_theme"
/// row; the card art takes its red (10), black (11) and the rest from the same record.
/// Alphas are integer percentages and exist for colours 5, 12 and 13 only.
/// </summary>
public sealed record DeckPalette(
    DeckId Deck,
    IReadOnlyList<SKColor> Theme,
    int Alpha5,
    int Alpha12,
    int Alpha13,
    SKColor Paper,
    SKColor Frame,
    SKColor Back1,
    SKColor Back2,
    SKColor Back3,
    SKColor CourtSky,
    SKColor CourtGround)
{
    /// <summary>The table scenery's dominant colour, as its bottom band reads at a glance (none: no scenery).</summary>
    public SKColor? Scenery { get; init; }

    /// <summary>The scenery's warm accent.</summary>
    public SKColor? SceneryAccent { get; init; }

    public SKColor Table => Theme[0];
    public SKColor Red => Theme[9];
    public SKColor Black => Theme[10];

    /// <summary>Palette position 1..13.</summary>
    public SKColor this[int position] => Theme[position - 1];

    public static SKColor Hex(string rgb) => SKColor.Parse("#" + rgb);
}
