/*
 * Checks the shipped effect data against the constants that the effect code uses, without starting
 * a play scene. Static tables list decks with their item ids, clips and sequences, and each table
 * feeds one theory, so a new effect or clip is covered only once a row is added for it. Every test
 * puts the shipped folder in use first and keeps it so to its end, because the item table and Load
 * both read resources after that. The clip tests then work on the clip's first timeline, whose
 * frames are numbered from 1 with inclusive sequence ends. The later tests pin down timing or
 * drawing for a few single clips.
 */
using Kestrin.Platform;
using Kestrin.Tests.Rules;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The table effects' shipped assets against their code: every effect item a mod asks about is an
/// "Effect" row of its deck; every clip a builder names exists with the sequences and frames its
/// code plays; and every loop on a standing object changes its drawing at most 12 times a second.
/// </summary>
public sealed class EffectAssetTests
{
    /// <summary>
    /// The ids come from the mods' own constants, so a changed constant is tested against the
    /// shipped items without touching this table. An effect with no row here is not checked at all.
    /// </summary>
    public static TheoryData<DeckId, string> EffectIds() => new()
    {
        { DeckId.Space, GameModSpace.Communicator },
        { DeckId.Space, GameModSpace.Robots },
        { DeckId.Space, GameModSpace.RocketItem },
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
        { DeckId.HotDog, GameModHotDog.KetchupEffect },
        { DeckId.HotDog, GameModHotDog.ShootEffect },
        { DeckId.HotDog, GameModHotDog.PopcornEffect },
        { DeckId.HotDog, GameModHotDog.TomatoEffect },
        { DeckId.SnowTown, GameModSnowTown.TrainEffect },
        { DeckId.SnowTown, GameModSnowTown.FishermanEffect },
        { DeckId.SnowTown, GameModSnowTown.SnowmanSmallEffect },
        { DeckId.SnowTown, GameModSnowTown.SnowmanBigEffect },
        { DeckId.SnowTown, GameModSnowTown.SkaterEffect },
        { DeckId.SnowTown, GameModSnowTown.ThrowEffect },
        { DeckId.SnowTown, GameModSnowTown.SnowingEffect },
        { DeckId.Library, GameModLibrary.CandleEffect },
        { DeckId.Library, GameModLibrary.FairyReadEffect },
        { DeckId.Library, GameModLibrary.FairyMoveEffect },
        { DeckId.Library, GameModLibrary.FrameEffect },
        { DeckId.Library, GameModLibrary.WormEffect },
        { DeckId.Penguin, GameModPenguin.FootPrintEffect },
        { DeckId.Penguin, GameModPenguin.HighEffect },
        { DeckId.Penguin, GameModPenguin.LostEffect },
        { DeckId.Penguin, GameModPenguin.ShyEffect },
    };

    /// <summary>
    /// Deck and id must match on the same item: an id that exists only under another deck fails, as
    /// does one listed under a different item type.
    /// </summary>
    [Theory]
    [MemberData(nameof(EffectIds))]
    public void EveryEffectAModAsksAboutIsAnEffectItemOfItsDeck(DeckId deck, string id)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        DeckDB.EnsureLoaded();
        Assert.Contains(DeckDB.EachItems(DeckItemType.Effect), i => i.DeckId == deck && i.Id == id);
    }

    /// <summary>Deck, clip, frames at least, and the sequences the code plays (name: first-last, 0 for any).</summary>
    public static TheoryData<DeckId, string, int, string[]> Clips() => new()
    {
        { DeckId.Space, R.SpaceFX.SpaceMan, 72, ["Default:1-72"] },
        { DeckId.Space, R.SpaceFX.SpaceManMusic, 48, ["Default:1-48"] },
        { DeckId.Space, R.SpaceFX.Antenna, 120, ["Default:1-120"] },
        { DeckId.Space, R.SpaceFX.AntennaSwitch, 9, ["tap:0"] },
        { DeckId.Space, R.SpaceFX.Station, 60, ["open_ani:1-24", "close_ani:25-60"] },
        { DeckId.Space, R.SpaceFX.Rocket, 2, ["loop:0"] },
        { DeckId.Space, R.SpaceFX.Boom, 14, ["Default:0"] },
        { DeckId.Space, R.SpaceFX.Satellite, 18, ["loop:1-13"] },
        { DeckId.Space, R.SpaceFX.Alien, 25, ["Default:0"] },
        { DeckId.Space, R.SpaceFX.Meteor, 1, ["Default:0"] },
        { DeckId.Space, R.SpaceFX.Hologram, 96, ["normal:1-24", "incoming:25-30", "ringing:31-42", "ringing_stop:43-48", "answer_jump:49-72", "answer_walk:73-96"] },
        { DeckId.Space, R.SpaceFX.Robot1, 21, ["run:1-6", "hi:7-21"] },
        { DeckId.Space, R.SpaceFX.Robot2, 8, ["Default:0"] },
        { DeckId.Flower, FlowerFXArt.TwinkleClip, 24, ["Default:1-24"] },
        { DeckId.Flower, FlowerFXArt.RippleClip, 10, ["Default:1-10"] },
        { DeckId.Flower, FlowerFXArt.ButterflyClip, 12, ["fly:1-4", "sit:5-12"] },
        { DeckId.Flower, FlowerFXArt.ButterflyShadowClip, 12, ["fly:1-4", "sit:5-12"] },
        { DeckId.Forest, ForestFXArt.FireClip, 21, ["steady:1-7", "burn:8-21"] },
        { DeckId.Forest, ForestFXArt.RabbitClip, 1, ["Default:0"] },
        { DeckId.Forest, ForestFXArt.BearClip, 24, ["Default:0"] },
        { DeckId.Forest, ForestFXArt.BearEyesClip, 12, ["Default:0"] },
        { DeckId.Forest, ForestFXArt.TreeSquirrelClip, 18, ["Default:1-18"] },
        { DeckId.Forest, ForestFXArt.FlyingSquirrel1Clip, 4, ["Default:0"] },
        { DeckId.Forest, ForestFXArt.FlyingSquirrel2Clip, 4, ["Default:0"] },
        { DeckId.Forest, ForestFXArt.FireFlyClip, 30, ["Default:1-30"] },
        { DeckId.Forest, ForestFXArt.Flower1Clip, 12, ["Default:1-12"] },
        { DeckId.Forest, ForestFXArt.Flower2Clip, 12, ["Default:1-12"] },
        { DeckId.Forest, ForestFXArt.CenterHoleClip, 12, ["Default:1-12"] },
        { DeckId.Ocean, OceanFXArt.PelicanClip, 6, ["Default:0"] },
        { DeckId.Ocean, OceanFXArt.KingPelicanClip, 6, ["Default:0"] },
        { DeckId.Ocean, OceanFXArt.FishClip, 36, ["Default:1-48"] },
        { DeckId.Night, NightFXArt.StarClip, 12, ["Default:1-12"] },
        { DeckId.Night, NightFXArt.HouseClip, 24, ["Default:1-24"] },
        { DeckId.Night, NightFXArt.DrinkingSheepClip, 54, ["Default:1-54", "maaa:30-42", "drink:43-54"] },
        { DeckId.Night, NightFXArt.MoonClip, 8, ["Default:1-8"] },
        { DeckId.Night, NightFXArt.UfoClip, 72, ["Default:1-72"] },
        { DeckId.Night, NightFXArt.MeteorClip, 4, ["Default:0"] },
        { DeckId.HotDog, HotDogFXArt.TomatoClip, HotDogFXArt.TomatoFrames, ["Default:1-17"] },
        { DeckId.HotDog, HotDogFXArt.VictimClip, HotDogFXArt.VictimFrames, ["Default:0"] },
        { DeckId.HotDog, HotDogFXArt.ShootClip, HotDogFXArt.JetFrames, ["Default:0"] },
        { DeckId.HotDog, HotDogFXArt.StainKetchupClip, HotDogFXArt.StainFrames, ["Default:0"] },
        { DeckId.HotDog, HotDogFXArt.StainMustardClip, HotDogFXArt.StainFrames, ["Default:0"] },
        { DeckId.HotDog, HotDogFXArt.ShootingClip, HotDogFXArt.BangFrames, ["Default:0"] },
        { DeckId.SnowTown, SnowTownFXArt.FishermanClip, 31, ["normal:1-24", "tap:25-31"] },
        { DeckId.SnowTown, SnowTownFXArt.SnowmanSingClip, 85, ["normal:1-24", "tap:25-85"] },
        { DeckId.SnowTown, SnowTownFXArt.SnowmanHiClip, 40, ["normal:1-24", "tap:25-40"] },
        { DeckId.SnowTown, SnowTownFXArt.SnowballClip, 1, ["Default:0"] },
        { DeckId.Library, LibraryFXArt.FairyReadClip, 129, ["normal:1-24", "tap1:25-63", "tap2:64-92", "tap3:93-129"] },
        { DeckId.Library, LibraryFXArt.Candle1Clip, 41, ["normal:1-24", "off:25-32", "on:33-41"] },
        { DeckId.Library, LibraryFXArt.Candle2Clip, 48, ["normal:1-24", "off:25-32", "on:33-48"] },
        { DeckId.Library, LibraryFXArt.PictureClip, 67, ["steady:1-24", "doze:25-48", "wake:49-67"] },
        { DeckId.Library, LibraryFXArt.DoorClip, 12, ["Default:1-1", "close:2-6", "open:7-12"] },
        { DeckId.Library, LibraryFXArt.SpiderClip, 39, ["Default:1-39"] },
        { DeckId.Library, LibraryFXArt.FairyWalkClip, 1, ["Default:0"] },
        { DeckId.Library, LibraryFXArt.WormGoClip, 1, ["Default:0"] },
        { DeckId.Library, LibraryFXArt.WormComeClip, 1, ["Default:0"] },
        { DeckId.Penguin, PenguinFXArt.HighClip, 12, ["Default:0"] },
        { DeckId.Penguin, PenguinFXArt.DizzyClip, PenguinFXArt.DizzyExitFrame, ["Default:0"] },
        { DeckId.Penguin, PenguinFXArt.LostClip, 80, ["enter:1-33", "loop:34-60", "exit:61-80"] },
        { DeckId.Penguin, PenguinFXArt.ShyClip, PenguinFXArt.ShyHideFrame, ["Default:0"] },
    };

    /// <summary>
    /// Turns a missing clip into an exception that names it, so a failing row tells which asset is
    /// absent. The caller must already have the shipped resources in use.
    /// </summary>
    private static ClipData Load(DeckId deck, string name) =>
        Resources.Current.LoadClip(new R.Deck(deck).GetPath(name, R.Deck.VanimDir)) ?? throw new InvalidOperationException("no clip " + name);

    /// <summary>
    /// The frame number of a row is a floor, while a sequence range must match exactly. For the
    /// Space station, 60 frames or more pass the first check, but open_ani must be 1-24 and
    /// close_ani 25-60 to the frame, since code that plays a sequence relies on where it starts and
    /// stops.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void EveryClipABuilderNamesHasTheSequencesItsCodePlays(DeckId deck, string name, int frames, string[] sequences)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        // Capture starts before the clip is loaded, so that errors logged while it is read are
        // seen by the last assertion.
        using var log = Log.Capture(out var sink);
        var timeline = Load(deck, name).Timelines[0];
        Assert.True(timeline.FrameCount >= frames, name + " has " + timeline.FrameCount + " frames");
        foreach (var want in sequences)
        {
            // An entry splits at its colon: "open_ani:1-24" gives the sequence open_ani and the
            // range 1-24. A sequence name therefore can't hold a colon itself, and an entry
            // without one would throw here.
            var (seq, range) = (want.Split(':')[0], want.Split(':')[1]);
            var index = timeline.SequenceIndex(seq);
            // A negative index means the timeline has no sequence of that name. This has to be
            // ruled out before the index is used to read the sequence below.
            Assert.True(index >= 0, name + " lacks " + seq);
            // A range of 0 asks only that the sequence exists, wherever it lies.
            if (range == "0") continue;
            var s = timeline.Sequences[index];
            // The comparison is between texts, so a range in the table must be written as first,
            // hyphen, last, with no spaces.
            Assert.Equal(range, s.Start + "-" + s.End);
        }

        // Only entries at the Error level fail the test; a warning logged while loading passes.
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Loops on objects that stand still: deck, clip, sequence.</summary>
    public static TheoryData<DeckId, string, string> StandingLoops() => new()
    {
        { DeckId.Space, R.SpaceFX.Satellite, "loop" },
        { DeckId.Space, R.SpaceFX.Alien, "loop" },
        { DeckId.Space, R.SpaceFX.SpaceMan, "Default" },
        { DeckId.Space, R.SpaceFX.SpaceManMusic, "Default" },
        { DeckId.Space, R.SpaceFX.Hologram, "normal" },
        { DeckId.Space, R.SpaceFX.Hologram, "ringing" },
        { DeckId.Flower, FlowerFXArt.TwinkleClip, "Default" },
        { DeckId.Flower, FlowerFXArt.ButterflyClip, "sit" },
        { DeckId.Forest, ForestFXArt.FireClip, "steady" },
        { DeckId.Forest, ForestFXArt.FireFlyClip, "Default" },
        { DeckId.Forest, ForestFXArt.FlyingSquirrel1Clip, "Default" },
        { DeckId.Night, NightFXArt.StarClip, "Default" },
        { DeckId.Night, NightFXArt.HouseClip, "Default" },
        { DeckId.Night, NightFXArt.DrinkingSheepClip, "drink" },
        { DeckId.Night, NightFXArt.MeteorClip, "Default" },
        { DeckId.HotDog, HotDogFXArt.VictimClip, "Default" },
        { DeckId.SnowTown, SnowTownFXArt.FishermanClip, "normal" },
        { DeckId.SnowTown, SnowTownFXArt.SnowmanSingClip, "normal" },
        { DeckId.SnowTown, SnowTownFXArt.SnowmanHiClip, "normal" },
        { DeckId.Library, LibraryFXArt.FairyReadClip, "normal" },
        { DeckId.Library, LibraryFXArt.Candle1Clip, "normal" },
        { DeckId.Library, LibraryFXArt.Candle2Clip, "normal" },
        { DeckId.Library, LibraryFXArt.PictureClip, "steady" },
        { DeckId.Library, LibraryFXArt.PictureClip, "doze" },
        { DeckId.Library, LibraryFXArt.FairyWalkClip, "Default" },
        { DeckId.Library, LibraryFXArt.WormGoClip, "Default" },
        { DeckId.Penguin, PenguinFXArt.HighClip, "Default" },
        { DeckId.Penguin, PenguinFXArt.LostClip, "loop" },
        { DeckId.Penguin, PenguinFXArt.DizzyClip, "Default" },
    };

    /// <summary>
    /// Measures how often the drawing really changes, not the clip's frame rate: a clip may run at
    /// a high rate as long as it holds each drawing over enough frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(StandingLoops))]
    public void ALoopOnAStandingObjectChangesItsDrawingAtMostTwelveTimesASecond(DeckId deck, string name, string sequence)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var clip = Load(deck, name);
        var timeline = clip.Timelines[0];
        var s = timeline.Sequences[timeline.SequenceIndex(sequence)];
        var changes = 0;
        for (var f = s.Start; f <= s.End; f++)
        {
            // The first frame is compared with the last, because the loop jumps from one to the
            // other. With drawings A, A, B, B the changes fall on frame 1 (from B back to A) and
            // frame 3, so the count is 2. A loop of one frame is compared with itself and counts
            // none.
            var previous = timeline.Frame(f == s.Start ? s.End : f - 1).Parts;
            // A frame counts once however many of its parts differ. The order of the parts matters
            // too, so the same parts listed in another order count as a change.
            if (!previous.SequenceEqual(timeline.Frame(f).Parts)) changes++;
        }

        // Both ends belong to the sequence, hence the added one. Frames 1-24 at 24 frames a second
        // last one second, so 12 changes just pass and 13 fail.
        var seconds = (s.End - s.Start + 1) / clip.Fps;
        Assert.True(changes / seconds <= 12.0, name + " " + sequence + " changes " + changes + " times in " + seconds + " s");
    }

    /// <summary>Clips the code plays once, with the longest they may run.</summary>
    [Theory]
    [InlineData(HotDogFXArt.ShootClip, 0.5)]
    [InlineData(HotDogFXArt.StainKetchupClip, 3.0)]
    [InlineData(HotDogFXArt.StainMustardClip, 3.0)]
    [InlineData(HotDogFXArt.ShootingClip, 0.7)]
    [InlineData(SnowTownFXArt.SnowballClip, 1.5)]
    public void AOnceClipEndsWithinItsTime(string name, double seconds)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        // The deck is picked from the clip name's prefix, and every name that doesn't start with
        // "snowtown" is looked up under HotDog. A row for a clip of a third deck needs this choice
        // extended first.
        var clip = Load(name.StartsWith("snowtown", StringComparison.Ordinal) ? DeckId.SnowTown : DeckId.HotDog, name);
        // The whole timeline is timed, not one sequence. The small allowance keeps a clip that
        // runs exactly to its limit from failing on rounding.
        Assert.True(clip.Timelines[0].FrameCount / clip.Fps <= seconds + 1e-6, name + " runs " + clip.Timelines[0].FrameCount / clip.Fps + " s");
    }

    [Fact]
    public void TheTomatoIsWholeOnItsFirstFrameAndEndsOnItsSplat()
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var timeline = Load(DeckId.HotDog, HotDogFXArt.TomatoClip).Timelines[0];
        // Equality with a one-item list means that the whole tomato is the only part drawn on
        // frame 1.
        Assert.Equal([HotDogFXArt.Tomato], timeline.Frame(1).Parts.Select(p => p.Sprite));
        Assert.Contains(HotDogFXArt.TomatoSplat, timeline.Frame(timeline.FrameCount).Parts.Select(p => p.Sprite));
        // Other parts may share the last frame with the splat, but the whole tomato must be gone
        // by then.
        Assert.DoesNotContain(HotDogFXArt.Tomato, timeline.Frame(timeline.FrameCount).Parts.Select(p => p.Sprite));
    }

    [Fact]
    public void TheSpiderDropsAndClimbsFromFrameFourInAboutASecondAndAHalf()
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var clip = Load(DeckId.Library, LibraryFXArt.SpiderClip);
        // Leaves out frames 1 to 3 and times the rest. A clip of 39 frames at 24 a second gives 36
        // / 24 = 1.5 seconds, the middle of the allowed range.
        var seconds = (clip.Timelines[0].FrameCount - 3) / clip.Fps;
        Assert.InRange(seconds, 1.4, 1.6);
    }

    /// <summary>
    /// Frame 32 is where the "off" sequence ends for both candles in the Clips table. If that range
    /// moves, the number here has to move with it.
    /// </summary>
    [Theory]
    [InlineData(LibraryFXArt.Candle1Clip, 32)]
    [InlineData(LibraryFXArt.Candle2Clip, 32)]
    public void ABlownOutCandleEndsDarkWithNoFlame(string name, int offEnd)
    {
        using var _ = ShippedResources.Use(ShippedResources.Folder);
        var timeline = Load(DeckId.Library, name).Timelines[0];
        Assert.Contains(LibraryFXArt.Flame, timeline.Frame(1).Parts.Select(p => p.Sprite));
        Assert.DoesNotContain(LibraryFXArt.Flame, timeline.Frame(offEnd).Parts.Select(p => p.Sprite));
        // The flame must be back on the timeline's last frame, so relighting ends on a burning
        // candle. Without this check, a clip that stayed dark after "off" would pass.
        Assert.Contains(LibraryFXArt.Flame, timeline.Frame(timeline.FrameCount).Parts.Select(p => p.Sprite));
    }
}
