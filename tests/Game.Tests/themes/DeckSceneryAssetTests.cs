using Kestrin.Platform;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The shipped files of the Flower, Forest, Ocean and Night tables: every item a mod asks for is
/// an effect row of its deck, every clip a builder names loads with the sequences and frames
/// the code plays, and every loop on a standing object changes its drawing at most twelve times
/// a second.
/// </summary>
public sealed class DeckSceneryAssetTests
{
    public static TheoryData<DeckId, string> EffectIds => new()
    {
        { DeckId.Flower, GameModFlower.PetalEffect },
        { DeckId.Flower, GameModFlower.ButterflyEffect },
        { DeckId.Forest, GameModForest.BonfireEffect },
        { DeckId.Forest, GameModForest.RabbitEffect },
        { DeckId.Forest, GameModForest.BearEffect },
        { DeckId.Forest, GameModForest.SquirrelEffect },
        { DeckId.Forest, GameModForest.FlowerEffect },
        { DeckId.Ocean, GameModOcean.PelicanEffect },
        { DeckId.Ocean, GameModOcean.FishEffect },
        { DeckId.Ocean, GameModOcean.KingEffect },
        { DeckId.Night, GameModNight.HouseEffect },
        { DeckId.Night, GameModNight.SheepEffect },
        { DeckId.Night, GameModNight.MoonEffect },
        { DeckId.Night, GameModNight.UfoEffect },
        { DeckId.Night, GameModNight.MeteorEffect },
    };

    [Theory]
    [MemberData(nameof(EffectIds))]
    public void EveryItemAModAsksForIsAnEffectRowOfItsDeck(DeckId deck, string id)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        DeckDB.EnsureLoaded();
        Assert.Contains(DeckDB.EachItems(DeckItemType.Effect), i => i.DeckId == deck && i.Id == id);
    }

    public static TheoryData<DeckId, string, string, int, int> Sequences => new()
    {
        { DeckId.Flower, FlowerFXArt.ButterflyClip, FXButterfly.FlySequence, 1, 4 },
        { DeckId.Flower, FlowerFXArt.ButterflyClip, FXButterfly.SitSequence, 5, 12 },
        { DeckId.Flower, FlowerFXArt.ButterflyShadowClip, FXButterfly.FlySequence, 1, 4 },
        { DeckId.Flower, FlowerFXArt.ButterflyShadowClip, FXButterfly.SitSequence, 5, 12 },
        { DeckId.Forest, ForestFXArt.FireClip, ForestFXArt.SteadySequence, 1, 7 },
        { DeckId.Forest, ForestFXArt.FireClip, ForestFXArt.BurnSequence, 8, 21 },
        { DeckId.Night, NightFXArt.DrinkingSheepClip, NightFXArt.MaaaSequence, 30, 42 },
        { DeckId.Night, NightFXArt.DrinkingSheepClip, NightFXArt.DrinkSequence, 43, 54 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void TheClipsTheCodePlaysHoldTheirSequences(DeckId deck, string clip, string sequence, int start, int end)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var data = new R.Deck(deck).LoadVanimResource(clip);
        Assert.NotNull(data);
        var timeline = data!.Timelines[0];
        var seq = timeline.Sequences[timeline.SequenceIndex(sequence)];
        Assert.Equal((start, end), (seq.Start, seq.End));
    }

    [Theory]
    [InlineData(DeckId.Flower)]
    [InlineData(DeckId.Forest)]
    [InlineData(DeckId.Ocean)]
    [InlineData(DeckId.Night)]
    public void EveryClipLoadsWithEveryPartOnTheDecksSheet(DeckId deck)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var files = DeckEffectFiles.For(deck)!;
        var sprites = files.Sprites.ToHashSet(StringComparer.Ordinal);
        foreach (var name in files.Clips)
        {
            var data = new R.Deck(deck).LoadVanimResource(name);
            Assert.True(data is not null, name);
            Assert.Equal([files.SheetName], data!.Atlases);
            Assert.All(data.Timelines[0].Frames().SelectMany(f => f.Parts), p => Assert.Contains(p.Sprite, sprites));
        }
    }

    public static TheoryData<DeckId, string, string> StandingLoops => new()
    {
        { DeckId.Flower, FlowerFXArt.TwinkleClip, ClipTimeline.DefaultSequenceName },
        { DeckId.Flower, FlowerFXArt.ButterflyClip, FXButterfly.SitSequence },
        { DeckId.Forest, ForestFXArt.FireClip, ForestFXArt.SteadySequence },
        { DeckId.Forest, ForestFXArt.FireFlyClip, ClipTimeline.DefaultSequenceName },
        { DeckId.Night, NightFXArt.StarClip, ClipTimeline.DefaultSequenceName },
        { DeckId.Night, NightFXArt.HouseClip, ClipTimeline.DefaultSequenceName },
        { DeckId.Night, NightFXArt.DrinkingSheepClip, NightFXArt.DrinkSequence },
    };

    [Theory]
    [MemberData(nameof(StandingLoops))]
    public void ALoopOnAStandingObjectChangesItsDrawingAtMostTwelveTimesASecond(DeckId deck, string clip, string sequence)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var data = new R.Deck(deck).LoadVanimResource(clip)!;
        var timeline = data.Timelines[0];
        var seq = timeline.Sequences[timeline.SequenceIndex(sequence)];
        int changes = 0;
        for (int f = seq.Start + 1; f <= seq.End; f++)
            if (!SameDrawing(timeline.Frame(f - 1), timeline.Frame(f))) changes++;
        if (!SameDrawing(timeline.Frame(seq.End), timeline.Frame(seq.Start))) changes++;
        double seconds = seq.Length / data.Fps;
        Assert.True(changes / seconds <= 12.0001, clip + " changes " + changes + " times in " + seconds + " s");
    }

    private static bool SameDrawing(ClipFrame a, ClipFrame b) =>
        a.Parts.Count == b.Parts.Count && a.Parts.Zip(b.Parts).All(p => p.First == p.Second);
}
