using Kestrin.Platform;
using Kestrin.Tools.Clips;

namespace Kestrin.Tools;

/// <summary>
/// One animation ceremony's art: its own sheet and one clip on a 750 × 1334 stage (origin at the
/// top-left, y negative downward), the whole timeline played once, then "loop" repeated.
/// </summary>
internal abstract class CeremonyArt
{
    public const float StageWidth = DesignRes.PW;
    public const float StageHeight = DesignRes.PH;

    /// <summary>A backdrop drawn at 1 px per clip unit takes twice a part's 0.5 matrix.</summary>
    public const float BackdropScale = 1f / DeckEffectArt.ClipPartScale;

    public abstract DeckItemKey Key { get; }

    public string ItemId => Key.ItemId!;

    public string Sheet => AnimCeremonyClips.SheetName(ItemId);

    public abstract IReadOnlyList<AtlasSheet.Entry> Sprites();

    public abstract ClipData Clip();

    protected SplitMix64 Random(string purpose) => DeckArt.Random(Key.DeckId, ItemId + "/" + purpose);

    /// <summary>The intro is the whole timeline; "loop" its tail.</summary>
    protected ClipData Timeline(double fps, int count, int loopStart, Func<int, IReadOnlyList<ClipElement>> frame) =>
        new(ItemId, fps, [Sheet], [new ClipTimeline("main", FxKit.Frames(count, frame),
            FxKit.Sequences(count, new ClipSequence(VanimSimpleLoopName, loopStart, count)))]);

    private const string VanimSimpleLoopName = "loop";
}
