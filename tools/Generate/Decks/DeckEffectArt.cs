using Kestrin.Platform;
using Kestrin.Tools.Clips;

namespace Kestrin.Tools;

/// <summary>
/// The drawn table effects of one deck: the sprites of its one sheet (tiles, strips, effect
/// sprites, flip-book frames and clip parts) and its clips, which name that sheet by its short
/// name. Colours come from the deck's palette record; randomness from the deck's seeded
/// generators, so a second run writes the same bytes.
/// </summary>
public abstract class DeckEffectArt
{
    /// <summary>Scenery tiles and strips.</summary>
    public const float TilePixelsPerUnit = 100f;

    /// <summary>Effect sprites, like the cards.</summary>
    public const float SpritePixelsPerUnit = 200f;

    /// <summary>Clip parts are drawn at 2 px per clip unit and placed with a 0.5 matrix.</summary>
    public const float ClipPartScale = 0.5f;

    public abstract DeckId Deck { get; }

    public DeckPalette P => DeckPalettes.For(Deck);

    public DeckEffectFiles Files => DeckEffectFiles.For(Deck) ?? throw new InvalidOperationException("no effect files for " + Deck);

    /// <summary>The sheet's short name, as clips name it.</summary>
    public string Sheet => Files.SheetName;

    public abstract IReadOnlyList<AtlasSheet.Entry> Sprites();

    /// <summary>The clips by their short names.</summary>
    public abstract IReadOnlyList<(string Name, ClipData Clip)> Clips();

    protected SplitMix64 Random(string purpose) => DeckArt.Random(Deck, purpose);

    protected static float Unit(ref SplitMix64 rng) => DeckArt.Unit(ref rng);

    /// <summary>A clip of one timeline with its sequences, its parts on this deck's sheet.</summary>
    protected ClipData Clip(string name, double fps, IReadOnlyList<ClipFrame> frames, params ClipSequence[] sequences) =>
        new(name, fps, [Sheet], [new ClipTimeline("main", frames.ToArray(), sequences.Length == 0 ? [new ClipSequence(ClipTimeline.DefaultSequenceName, 1, frames.Count)] : sequences)]);
}
