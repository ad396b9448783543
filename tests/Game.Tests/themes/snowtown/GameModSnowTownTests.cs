/*
 * Plays the snow town deck in a test host and checks the hill with its three figures, the
 * snowballs thrown by taps, the train, the skaters and the snowfall. Each test builds a host with
 * the items it needs, usually steps three frames so that the mod has set up its scene, then clicks
 * or lets time run. Results are read from the mod's live objects, the sounds, the trace, the log
 * and the frame recorder. Several tests deal with drawing rather than looks: skaters and snow move
 * in coarse steps, so that many frames can repeat the one before.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public sealed class GameModSnowTownTests
{
    private static GameModSnowTown Mod(EffectHost fx) => Assert.IsType<GameModSnowTown>(fx.Mod);

    /// <summary>
    /// Counts the live children only, so the number falls again as thrown snowballs finish and are
    /// destroyed.
    /// </summary>
    private static int Splats(GameModSnowTown mod) => mod.SnowballParent!.Children.Count(c => c.IsAlive);

    private static Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    // The board's middle band, away from the hill's figures.
    private static List<Vector2> FreeTable(EffectHost fx, int count) =>
        Themes.FreeTable.Points(fx, count, GameBoardBound.CenterY, GameBoardBound.Bottom + 3f);

    [Fact]
    public void TheHillStandsWithItsThreeFiguresPlayingTheirStandingLoop()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var hill = mod.Hill!;
        Assert.Equal(GameBoardBound.Bottom, hill.Transform.Position.Y, 2);
        Assert.True(hill.Bridge!.ActiveSelf);
        foreach (var figure in new[] { mod.Fisherman, mod.SnowmanSing, mod.SnowmanHi })
        {
            Assert.NotNull(figure);
            Assert.Equal(SnowTownFXArt.NormalSequence, figure!.SequenceName);
            Assert.True(figure.IsPlaying);
            // On the hill, above the board's bottom edge and below its middle.
            Assert.InRange(figure.Transform.Position.Y, GameBoardBound.Bottom, GameBoardBound.CenterY);
        }
    }

    /// <summary>
    /// Pairs a figure's member name with part of its sound's name. The two need not match:
    /// SnowmanSing plays the squirrel's sound.
    /// </summary>
    public static TheoryData<string, string> Figures => new()
    {
        { "SnowmanHi", "Eff_Snowman_Hi" },
        { "SnowmanSing", "Eff_Squirrel_Sing" },
        { "Fisherman", "Eff_Fisherman" },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void ATapOnAFigurePlaysItsTapOnceAndASecondTapDuringItThrowsASnowball(string figure, string sound)
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var clip = figure switch { "SnowmanHi" => mod.SnowmanHi!, "SnowmanSing" => mod.SnowmanSing!, _ => mod.Fisherman! };
        // Its centre: the feet are the clip's origin.
        var p = At(clip) + new Vector2(0f, 0.25f);
        // The figure takes this tap itself, so no snowball may be thrown for it.
        fx.Play.Click(p);
        Assert.Equal(SnowTownFXArt.TapSequence, clip.SequenceName);
        Assert.Contains("seq " + figure + " tap", fx.Trace);
        Assert.Equal(0, Splats(mod));

        // While the tap clip runs the figure does not take another tap, so this one goes to the
        // table and throws a snowball.
        fx.Play.Click(p);
        Assert.Equal(1, Splats(mod));
        fx.Play.StepSeconds(0.4);
        // Two taps were made, but only the first one reached the figure, so its sound must be
        // found exactly once.
        Assert.Single(fx.Play.Sounds, s => s.Name.Contains(sound, StringComparison.Ordinal));

        // Once the tap has run to its end frame the figure stands again and takes a tap.
        Assert.True(fx.Play.StepUntil(() => clip.SequenceName == SnowTownFXArt.NormalSequence, 5 * 30), "the figure never stood again");
        fx.Play.Click(p);
        fx.Play.StepSeconds(0.4);
        Assert.Equal(2, fx.Play.Sounds.Count(s => s.Name.Contains(sound, StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second row goes one tap over the limit: the twelfth tap must not leave a twelfth
    /// snowball alive.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(12, 11)]
    public void TapsOnFreeTableThrowSnowballsElevenAtMost(int taps, int alive)
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        foreach (var p in FreeTable(fx, taps)) fx.Play.Click(p);
        Assert.Equal(alive, Splats(mod));
        // Each live snowball lowers the depth by 0.1, so three give the base level minus 0.3 and
        // eleven minus 1.1. A throw beyond the limit must not lower it further.
        Assert.Equal(GameModSnowTown.SnowballZLevel - 0.1f * alive, mod.SnowballPosZ, 3);
        fx.Play.StepSeconds(1.6);
        Assert.Equal(0, Splats(mod));
        fx.Play.Click(FreeTable(fx, 1)[0]);
        // Once no snowball is left the depth starts again from the base level, so it does not
        // drift further with each throw over a long game.
        Assert.Equal(GameModSnowTown.SnowballZLevel - 0.1f, mod.SnowballPosZ, 3);
    }

    [Fact]
    public void ACardTapThrowsNoSnowball()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        // A card handles its own tap, so the table below it must not throw as well.
        fx.Play.Click(fx.Play.GrabPoint(fx.Core.Tableau.EachTopCards().First().Key));
        Assert.Equal(0, Splats(Mod(fx)));
    }

    [Fact]
    public void WithoutTheStationTheBridgeIsHiddenAndNoTrainRuns()
    {
        // Keeps the items other than the train, so what is missing below can only come from not
        // owning that one.
        var items = EffectHost.EffectItems(DeckId.SnowTown).Select(i => i.Id).Where(id => id != GameModSnowTown.TrainEffect).ToArray();
        using var fx = PartialItems.Host(DeckId.SnowTown, items);
        var mod = Mod(fx);
        Assert.NotNull(mod.Hill);
        Assert.False(mod.Hill!.Bridge!.ActiveSelf);
        // Longer than the 120 s in which an owned train must have appeared, so a late one would be
        // caught.
        fx.Play.StepSeconds(125);
        Assert.Null(mod.Train);
    }

    [Fact]
    public void TheTrainCrossesTheViaductFromRightToLeftWithinTwoMinutes()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // The train is made at the start and kept inactive between runs, so waiting for it means
        // watching its active flag, not for a new object.
        Assert.False(mod.Train!.SceneObject.ActiveSelf);
        Assert.True(fx.Play.StepUntil(() => mod.Train.SceneObject.ActiveSelf, 121 * 30), "no train in 120 s");
        Assert.Contains(fx.Play.Sounds, s => s.Name.Contains("Eff_Train", StringComparison.Ordinal));
        var x0 = mod.Train.Transform.Position.X;
        fx.Play.StepSeconds(2.5);
        // More than 3 units to the left in 2.5 s, and still active afterwards, so the train is
        // seen in the middle of its crossing.
        Assert.True(mod.Train.Transform.Position.X < x0 - 3f);
        Assert.True(mod.Train.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void ASkaterGlidesAcrossTheIceEveryFewSeconds()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        fx.Play.StepSeconds(20);
        Assert.True(mod.Skater1 is not null || mod.Skater2 is not null);
        // Either skater may be away, so OfType drops the nulls. The line above makes sure that at
        // least one is left to check.
        Assert.All(new[] { mod.Skater1, mod.Skater2 }.OfType<SpriteRenderer>(), s =>
            Assert.InRange(s.Transform.Position.Y, GameBoardBound.Bottom, GameBoardBound.Bottom + 0.5f));
    }

    [Fact]
    public void AGlidingSkaterMovesOnAtMostTwelveFramesASecond()
    {
        // Sixty frames a second is well above the skater's own rate, so frames in which it stands
        // still can be told from those in which it moves.
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2, dt: 1.0 / 60.0);
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.True(fx.Play.StepUntil(() => mod.Skater1 is not null || mod.Skater2 is not null), "no skater came out");
        var skater = (mod.Skater1 ?? mod.Skater2)!.Transform;
        var (moves, last, start) = (0, skater.Position, skater.Position);
        for (int i = 0; i < 120; i++)
        {
            fx.Play.Step();
            // Counts changes of position, not frames, so several frames drawn at the same place
            // add nothing.
            if (skater.Position != last) moves++;
            last = skater.Position;
        }
        Assert.NotEqual(start.X, last.X);
        // Over 120 frames, or 2 s, twelve moves a second make 24, plus one for where the count
        // begins. Moving on each frame would give about 120.
        Assert.InRange(moves, 12, 25);
    }

    private static SnowFall Snow(GameModSnowTown mod) => mod.Snowing!.GetComponent<SnowFall>()!;

    /// <summary>
    /// Flakes hang under their flurries, so the children of each flurry are gathered and tested by
    /// world height. Those waiting above the top or already past the bottom are not counted.
    /// </summary>
    private static int FlakesOnBoard(GameModSnowTown mod) =>
        Snow(mod).FlurryObjects.SelectMany(f => f.Children).Count(c => c.Transform.Position.Y < GameBoardBound.Top && c.Transform.Position.Y > GameBoardBound.Bottom);

    [Fact]
    public void TheSnowfallIsPrewarmedBoundedAndMadeAgainAfterAResize()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        int flakes = Snow(mod).FlakeCount;
        Assert.InRange(flakes, 30, 80);
        // Already snowing over the board, not only about to start at its top.
        Assert.True(FlakesOnBoard(mod) >= flakes / 3, "only " + FlakesOnBoard(mod) + " flakes over the board");
        fx.Play.StepSeconds(30);
        // The number is the same after 30 s of snow, so flakes that leave the bottom are used
        // again and do not pile up or run out.
        Assert.Equal(flakes, Snow(mod).FlakeCount);
        Assert.True(FlakesOnBoard(mod) >= flakes / 3, "only " + FlakesOnBoard(mod) + " flakes over the board after 30 s");

        // Both objects are remembered because the resize treats them differently: the snowfall is
        // made anew, while the fisherman must stay the same object.
        var fisher = mod.Fisherman;
        var first = mod.Snowing;
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.NotSame(first, mod.Snowing);
        Assert.Equal(flakes, Snow(mod).FlakeCount);
        Assert.True(FlakesOnBoard(mod) >= flakes / 3);
        // The bounds are read again after the resize, so the new snowfall must sit 2 above the top
        // of the new board.
        Assert.Equal(GameBoardBound.Top + 2f, mod.Snowing!.Transform.LocalPosition.Y, 2);
        Assert.NotNull(mod.SnowballParent);
        Assert.Same(fisher, mod.Fisherman);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheSnowfallStepsTwelveTimesASecondAndEachFlurryStaysASmallBox()
    {
        // Only the snowfall is owned, so no other effect can change the picture and spoil the
        // count of repeated frames.
        using var fx = PartialItems.Host(DeckId.SnowTown, GameModSnowTown.SnowingEffect);
        var mod = Mod(fx);
        var recorder = fx.Play.Host.Recorder;
        // Frames were already recorded while the host started, so the counters are kept here and
        // only the difference is used.
        var (rendered, unchanged) = (recorder.FramesRendered, recorder.FramesUnchanged);
        var falls = new Dictionary<SceneObject, float>();
        for (int frame = 0; frame < 20 * 30; frame++)
        {
            fx.Play.Step(1);
            foreach (var flurry in Snow(mod).FlurryObjects)
            {
                var ys = flurry.Children.Select(c => c.Transform.Position.Y).ToList();
                var xs = flurry.Children.Select(c => c.Transform.Position.X).ToList();
                // Half the width on either side with 0.1 to spare for each. A flake that strays
                // from its flurry would make the area that changes with each step larger.
                Assert.True(xs.Max() - xs.Min() <= 2 * (SnowFall.FlurryHalfWidth + 0.1f), "a flurry " + (xs.Max() - xs.Min()) + " wide");
                Assert.True(ys.Max() - ys.Min() <= 2 * (SnowFall.FlurryHalfHeight + 0.1f), "a flurry " + (ys.Max() - ys.Min()) + " tall");
                // Stores a flurry's height the first time it is seen and writes the same value
                // back later, so the last check compares with the start.
                falls[flurry] = falls.TryGetValue(flurry, out var y) ? y : flurry.Transform.Position.Y;
            }
        }

        // Twelve steps a second at thirty frames: eighteen frames of thirty repeat the one before.
        double share = (recorder.FramesUnchanged - unchanged) / (double)(recorder.FramesRendered - rendered);
        Assert.InRange(share, 0.55, 0.65);
        // And it does snow: every flurry has come down (or round again from the top).
        Assert.All(Snow(mod).FlurryObjects, f => Assert.NotEqual(falls[f], f.Transform.Position.Y));
    }

    [Fact]
    public void WithAFigureStandingTheSnowStepsInTheFramesItsDrawingChanges()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        // With figures on the hill the snow follows a shared frame counter instead of stepping by
        // itself. The pace must exist for the comparison below to mean anything.
        var pace = Snow(mod).Pace;
        Assert.NotNull(pace);
        var flurry = Snow(mod).FlurryObjects.First();
        var (y, frame) = (flurry.Transform.Position.Y, pace!.Frame);
        int steps = 0;
        for (int i = 0; i < 3 * 30; i++)
        {
            fx.Play.Step(1);
            // The drawing changes when the counter arrives at an odd frame: going from 4 to 5
            // counts, but staying at 5 or going on to 6 does not.
            bool drawingChanged = pace.Frame != frame && pace.Frame % 2 == 1;
            bool snowMoved = flurry.Transform.Position.Y != y;
            // Checked in both directions: the snow moves when the drawing changes and rests when
            // it does not, so it causes no changed frames of its own.
            Assert.Equal(drawingChanged, snowMoved);
            if (snowMoved) steps++;
            (y, frame) = (flurry.Transform.Position.Y, pace.Frame);
        }

        // Twelve steps a second for 3 s make 36. The range leaves room for where the count begins
        // but fails if the snow stops or moves on each frame.
        Assert.InRange(steps, 30, 37);
    }

    [Fact]
    public void WithoutTheFisherTemplateAFreeTapStillThrowsAndNothingIsLogged()
    {
        using var _ = Log.Capture(out var sink);
        // Registers a mod built by hand with only the hill and snowball templates, so the
        // fisherman's template field stays unset.
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2, templates: e =>
            e.Templates.Register(ThemeTemplates.ModPath(DeckId.SnowTown), () =>
            {
                var root = new SceneObject("GameModSnowTown");
                var mod = root.AddComponent<GameModSnowTown>();
                mod.TemplateHill = ThemeTemplates.LoadField(DeckId.SnowTown, SnowTownTemplates.HillField);
                mod.TemplateSnowballl = ThemeTemplates.LoadField(DeckId.SnowTown, SnowTownTemplates.SnowballField);
                return root;
            }));
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.Null(mod.Fisherman);
        // The free points are looked up again before each click, because the table may have
        // changed since the last throw.
        for (int i = 0; i < 3; i++) fx.Play.Click(FreeTable(fx, 3)[i]);
        fx.Play.StepSeconds(2);
        // By now the snowballs themselves are gone, so the throws are counted from the host's
        // record of spawned objects.
        Assert.Equal(3, fx.Spawned.Count(s => s.Object.Name == "Snowball"));
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void AWinSlidesTheHillAway()
    {
        using var fx = new EffectHost(DeckId.SnowTown, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        fx.PlayToWin(2);
        fx.Play.StepSeconds(3);
        // Asks about the whole hierarchy, so it holds whether the hill itself or a parent has been
        // switched off.
        Assert.False(mod.Hill!.SceneObject.ActiveInHierarchy);
    }
}
