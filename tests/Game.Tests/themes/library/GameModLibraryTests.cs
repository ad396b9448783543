/*
 * Tests the library deck's shelf and its clips: two candles, a reading and a walking fairy, a
 * portrait, and a door with a worm. Taps are sent as clicks at a clip's position, time is advanced
 * by steps, and the clip's current sequence name tells which state it is in. Most checks pair a
 * tap that must be answered with one that must be ignored because a reaction is still running.
 * Sounds are counted over the host's whole life, so expected counts are running totals. Resizing,
 * a missing clip and the win are covered as well.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public sealed class GameModLibraryTests
{
    private static GameModLibrary Mod(EffectHost fx) => Assert.IsType<GameModLibrary>(fx.Mod);

    /// <summary>
    /// Turns a component's world position into a click point. The optional lift moves the point up
    /// from the origin, 0.85 for a candle's flame and 0.2 for the door.
    /// </summary>
    private static Vector2 At(Component c, float dy = 0f) => new(c.Transform.Position.X, c.Transform.Position.Y + dy);

    /// <summary>
    /// Matches any part of the name and counts from the start of the host, so a later assertion
    /// includes the earlier plays.
    /// </summary>
    private static int Sounds(EffectHost fx, string name) => fx.Play.Sounds.Count(s => s.Name.Contains(name, StringComparison.Ordinal));

    [Fact]
    public void TheShelfStandsOnTheBoardsBottomEdgeAndAResizeNeitherRemovesNorRestartsIt()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var root = mod.Root!;
        Assert.Equal(new Vector2(GameBoardBound.CenterX, GameBoardBound.Bottom), new Vector2(root.Transform.Position.X, root.Transform.Position.Y));
        var clips = new[] { mod.Candle1, mod.Candle2, mod.FairyRead, mod.FairyMove, mod.Frame, mod.Door, mod.WormOut, mod.WormIn, mod.Spider };
        Assert.All(clips, c => Assert.NotNull(c));
        // The clips hang directly from the root, so placing the root on the board's bottom edge
        // places them all.
        Assert.All(clips, c => Assert.Same(root, c!.SceneObject.Parent));
        // The candle is put out before the resize to leave a visible trace. A rebuilt or restarted
        // shelf would have it burning again, while a kept one still reads "off".
        fx.Play.Click(At(mod.Candle1!, 0.85f));

        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(1);
        Assert.Equal(new Vector2(GameBoardBound.CenterX, GameBoardBound.Bottom), new Vector2(root.Transform.Position.X, root.Transform.Position.Y));
        Assert.All(clips, c => Assert.True(c!.IsAlive));
        Assert.Equal("off", mod.Candle1!.SequenceName);
        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheReadingFairyAnswersTapsWithItsThreeReactionsInTurnAndIgnoresTapsMeanwhile()
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var fairy = mod.FairyRead!;
        // The fourth entry checks the wrap: after tap3 the cycle begins again with tap1.
        string[] expected = ["tap1", "tap2", "tap3", "tap1"];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal("normal", fairy.SequenceName);
            fx.Play.Click(At(fairy));
            Assert.Equal(expected[i], fairy.SequenceName);
            Assert.True(mod.IsPlayingFairyRead);
            // This tap comes during the reaction and must neither change it nor use up a turn. If
            // it advanced the cycle, the next round would show the wrong sequence.
            fx.Play.Click(At(fairy));
            Assert.Equal(expected[i], fairy.SequenceName);
            Assert.True(fx.Play.StepUntil(() => fairy.SequenceName == "normal", 4 * 30), "no return to normal after " + expected[i]);
            Assert.False(mod.IsPlayingFairyRead);
        }

        // The first reaction was played in rounds one and four, hence 2. The taps ignored in
        // between made no sound.
        Assert.Equal(2, Sounds(fx, "SE_Library_Reader_Touch_1"));
        Assert.Equal(1, Sounds(fx, "SE_Library_Reader_Touch_2"));
        Assert.Equal(1, Sounds(fx, "SE_Library_Reader_Touch_3"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ACandleBlownOutStaysDarkUntilTappedAgainAndATapWhileItRelightsChangesNothing(int which)
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var candle = which == 1 ? mod.Candle1! : mod.Candle2!;
        var flame = At(candle, 0.85f);
        fx.Play.Click(flame);
        Assert.Equal("off", candle.SequenceName);
        // Five seconds is longer than the relight wait allowed below, so a candle that came back
        // by itself would be noticed.
        fx.Play.StepSeconds(5);
        Assert.Equal("off", candle.SequenceName);
        Assert.False(candle.IsPlaying);

        fx.Play.Click(flame);
        Assert.Equal("on", candle.SequenceName);
        // The flame is still relighting here. Had the tap been taken, the candle would go out
        // again or the lighting sound would be counted twice.
        fx.Play.Click(flame);
        Assert.Equal("on", candle.SequenceName);
        Assert.Equal(1, Sounds(fx, "SE_Library_Cnadle_GoOn"));
        Assert.True(fx.Play.StepUntil(() => candle.SequenceName == "normal", 3 * 30));
        Assert.True(candle.IsPlaying);
    }

    [Fact]
    public void ThePortraitDozesOffAndATapWakesItBackToSteady()
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var frame = mod.Frame!;
        // A portrait that is awake ignores the tap: no sequence change and no sound. Only one that
        // dozes can be woken.
        fx.Play.Click(At(frame));
        Assert.Equal("steady", frame.SequenceName);
        Assert.Equal(0, Sounds(fx, "SE_Library_WakeUp"));
        Assert.True(fx.Play.StepUntil(() => frame.SequenceName == "doze", 10 * 30), "no doze within 9 s");
        fx.Play.Click(At(frame));
        Assert.Equal("wake", frame.SequenceName);
        Assert.Equal(1, Sounds(fx, "SE_Library_WakeUp"));
        Assert.True(fx.Play.StepUntil(() => frame.SequenceName == "steady", 2 * 30));
        // Waking has to arm the doze again, so a second one must follow without another tap.
        Assert.True(fx.Play.StepUntil(() => frame.SequenceName == "doze", 10 * 30), "no second doze");
    }

    [Fact]
    public void TheDoorOpensOnceForOneWalkAndTakesATapAgainOnlyOnceTheWormIsHome()
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var door = mod.Door!;
        Assert.Equal(ClipTimeline.DefaultSequenceName, door.SequenceName);
        fx.Play.Click(At(door, 0.2f));
        Assert.Equal("open", door.SequenceName);
        // By now the worm is out and has walked more than one unit to the right of the door, which
        // is still open.
        fx.Play.StepSeconds(3);
        Assert.True(mod.WormOut!.SceneObject.ActiveSelf);
        Assert.True(mod.WormOut.Transform.Position.X > door.Transform.Position.X + 1f);
        // The tap in mid-walk must have no effect. The trace may hold one line ending in " open"
        // and the knock may have sounded once, both from the first tap.
        fx.Play.Click(At(door, 0.2f));
        Assert.Single(fx.Trace, l => l.StartsWith("seq ", StringComparison.Ordinal) && l.EndsWith(" open", StringComparison.Ordinal));
        Assert.Equal(1, Sounds(fx, "SE_Library_Knock"));

        // 9.5 s after the tap the outward clip has been swapped for the homeward one, so exactly
        // one of the two worms is active.
        fx.Play.StepSeconds(6.5);
        Assert.False(mod.WormOut.SceneObject.ActiveSelf);
        Assert.True(mod.WormIn!.SceneObject.ActiveSelf);
        Assert.True(fx.Play.StepUntil(() => door.SequenceName == ClipTimeline.DefaultSequenceName, 6 * 30), "the door never shut");
        Assert.False(mod.WormIn.SceneObject.ActiveSelf);
        Assert.Contains(fx.Trace, l => l.StartsWith("seq ", StringComparison.Ordinal) && l.EndsWith(" close", StringComparison.Ordinal));
        // The door accepts a tap again only after it has returned to its default sequence and the
        // homeward worm is hidden.
        fx.Play.Click(At(door, 0.2f));
        Assert.Equal("open", door.SequenceName);
        Assert.Equal(2, Sounds(fx, "SE_Library_Knock"));
    }

    [Fact]
    public void TheWalkingFairyCrossesTheShelfAndATapTurnsHerBack()
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        var fairy = mod.FairyMove!;
        // She is not active until her walk starts, hence the long limit of 40 s. Catching her near
        // the middle, between -1.5 and 1.5, leaves shelf on both sides of her.
        Assert.True(fx.Play.StepUntil(() => fairy.SceneObject.ActiveSelf && Math.Abs(fairy.Transform.LocalPosition.X) < 1.5f, 40 * 30), "she never reached the middle");
        var x0 = fairy.Transform.LocalPosition.X;
        var facing = fairy.Transform.LocalEulerAngles.Y;
        fx.Play.StepSeconds(1);
        var dir = Math.Sign(fairy.Transform.LocalPosition.X - x0);
        // If she stood still the sign would be 0, and the comparison with -dir further down would
        // prove nothing.
        Assert.NotEqual(0, dir);
        fx.Play.Click(At(fairy));
        fx.Play.StepSeconds(1);
        Assert.NotEqual(facing, fairy.Transform.LocalEulerAngles.Y, 1);
        // Measured a full second after the tap, when she has turned. If X grew before, say from
        // 0.2 to 0.6, it must shrink from here on.
        var x1 = fairy.Transform.LocalPosition.X;
        fx.Play.StepSeconds(1);
        Assert.Equal(-dir, Math.Sign(fairy.Transform.LocalPosition.X - x1));
        Assert.Equal(1, Sounds(fx, "SE_Library_Turn"));
    }

    [Fact]
    public void WithThePortraitClipMissingTheInstallStopsThereAndLaterTapsLogNothing()
    {
        using var _ = Log.Capture(out var sink);
        // The template for the portrait is replaced by one that yields null before the deck is
        // installed. The null! only quiets the compiler; the value is still null.
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2, templates: e =>
            e.Templates.Register(new R.Deck(DeckId.Library).GetPath(LibraryFXArt.PictureClip, R.Deck.VanimDir), () => null!));
        fx.Play.Step(3);
        var mod = Mod(fx);
        Assert.Single(sink.Entries, e => e.Text == "Can't load : " + LibraryFXArt.PictureClip);
        Assert.Single(sink.Entries, e => e.Text.Contains("deck effect failed: DoInstall", StringComparison.Ordinal));
        // The failure ends the install at the portrait. What was set up before it works, while the
        // portrait and the door stay null.
        Assert.Null(mod.Frame);
        Assert.Null(mod.Door);
        int Faults() => sink.Entries.Count(e => e.Level >= LogLevel.Warning);
        // The failed install has already logged, so the taps are measured against this count and
        // not against zero.
        var before = Faults();

        var candle = At(mod.Candle1!, 0.85f);
        fx.Play.Click(candle);
        Assert.Equal("off", mod.Candle1!.SequenceName);
        fx.Play.Click(At(mod.FairyRead!));
        Assert.Equal("tap1", mod.FairyRead!.SequenceName);
        // Door is null here, so the spot has to be given as an offset from the board's bottom
        // centre.
        var door = new Vector2(GameBoardBound.CenterX + 0.94f, GameBoardBound.Bottom + 2.56f);
        // 300 steps are ten seconds, with clicks alternating between the absent door and a working
        // candle.
        for (int i = 0; i < 300; i++)
        {
            fx.Play.Click(i % 2 == 0 ? door : candle);
            fx.Play.Step();
        }

        Assert.Equal(before, Faults());
    }

    [Fact]
    public void AtTheWinTheShelfStaysAndItsCandlesStillFlicker()
    {
        using var fx = new EffectHost(DeckId.Library, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Mod(fx);
        fx.PlayToWin(2);
        fx.Play.StepSeconds(4);
        Assert.True(mod.Root!.ActiveInHierarchy);
        Assert.Equal(GameBoardBound.Bottom, mod.Root.Transform.Position.Y, 2);
        var frame = mod.Candle1!.Frame;
        // A quarter of a second is enough for a playing clip to move on, so an unchanged frame
        // would mean the candle had frozen.
        fx.Play.StepSeconds(0.25);
        Assert.NotEqual(frame, mod.Candle1.Frame);
    }
}
