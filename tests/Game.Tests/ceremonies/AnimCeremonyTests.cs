/*
 * Plays animation ceremonies from the winning move to the result on a simulated game and checks
 * what shows at which second. Won reserves a ceremony, loads the deal, wins and returns once the
 * ceremony manager has started, so each timed test counts from that moment. Tests then step the
 * engine until a state appears and compare the elapsed time with a narrow window. The trace kept
 * by EffectHost tells whether hooks and the ending ran, and how often. One test builds
 * AnimCeremonyLayout directly, without playing a ceremony.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;
using Kestrin.Tests.Themes;

namespace Kestrin.Tests.Ceremonies;

/// <summary>The Night deck's starry-night animation ceremony on the headless play scene, reserved and won.</summary>
public class AnimCeremonyTests
{
    private static readonly DeckItemKey Star = new(DeckId.Night, "night_anim_star");

    /// <summary>The deck owned and equipped with the ceremony reserved, the tutorial deal a move from the win; then won.</summary>
    private static EffectHost Won(int width = 540, int height = 960) => Won(Star, width, height);

    /// <summary>
    /// Order matters: load is false so that the reservation is made before LoadInGame, and the win
    /// comes after the sounds had time to load. The caller owns the returned host and disposes it.
    /// </summary>
    private static EffectHost Won(DeckItemKey key, int width = 540, int height = 960)
    {
        var fx = new EffectHost(key.DeckId, allEffects: false, width: width, height: height, movesPlayed: 2, dt: 1.0 / 60.0, load: false);
        // Reserved as the catalogue would: a reserved ceremony plays whether it is listed and owned or not.
        Assert.True(CeremonyReserved.TryPush(DeckDB.Find(key) ?? new DeckItemData(key, DeckItemType.AniCeremony, "", 0, "")));
        fx.Play.LoadInGame();
        // The click is sent just when the game waits in Ready; otherwise the deal goes straight on
        // to settling.
        if (fx.GM.Fsm.IsState(GameState.Ready)) fx.Play.Click(Vector2.Zero);
        fx.Play.Settle();
        // The loader takes one sound each 1.4 s: the ceremony's music and effect are queued at the start.
        fx.Play.StepSeconds(4 * MusicLoader.Delay);
        fx.GM.WinAndTransitToNext();
        // Starting takes some steps after the win, so callers can rely on a started ceremony and
        // on Player finding it.
        Assert.True(fx.Play.StepUntil(() => fx.GM.CeremonyManager.IsStarted));
        return fx;
    }

    private static AnimCeremonyPlayer Player(EffectHost fx) => Assert.IsType<AnimCeremonyPlayer>(fx.GM.CeremonyManager.Player);

    /// <summary>
    /// Engine time in seconds, which moves with the steps taken and not with the wall clock, so the
    /// windows below don't depend on the machine's speed.
    /// </summary>
    private static double Now(EffectHost fx) => fx.Play.Engine.Time.Time;

    [Fact]
    public void TheStarryNightShowsAfterItsDelayWithItsSoundsSkyAndFireworkThenMovesAsideToTheResult()
    {
        // Captured before Won so that errors logged during loading and winning also reach the
        // check for none at the end.
        using var _ = Log.Capture(out var sink);
        using var fx = Won();
        var started = Now(fx);
        var player = Player(fx);
        Assert.Equal(CeremonyKey.Anim(DeckId.Night, Star.ItemId!), CeremonyMessageSelector.PickedFor);
        var inst = Assert.IsType<SceneObject>(player.Instance);
        Assert.False(inst.ActiveSelf);
        Assert.NotNull(inst.GetComponent<ClipPlayer>()!.Clip);
        var layout = player.Layout;
        Assert.Equal(layout.StartPosAdjusted.Y, player.Mover!.LocalPosition.Y, 3);
        Assert.Equal(1f, player.Root!.LocalScale.X);

        // 0.8 s: the firework and the deck's hook; 0.3 s later the clip shows.
        Assert.True(fx.Play.StepUntil(() => player.Firework is not null));
        // The delay is 0.8 s and a step is 1/60 s, about 0.017 s, so the window leaves room for
        // roughly two steps of lateness.
        Assert.InRange(Now(fx) - started, 0.79, 0.83);
        Assert.Contains("hook OnCeremonyAnimInit", fx.Trace);
        Assert.True(fx.Play.StepUntil(() => inst.ActiveSelf));
        // 0.8 s plus 0.3 s gives 1.1 s, with the same allowance for steps.
        Assert.InRange(Now(fx) - started, 1.09, 1.13);
        Assert.Equal(new Vector4(0.05f, 0.07f, 0.18f, 1f), fx.GM.MainCamera.BackgroundColor);

        // Night has no music of its own: its common one at the default row, and its own effect at its row.
        var bgm = SoundPathBuilder.Make(AudioUrl.FromDeck("bgm", DeckId.Night))!;
        var se = SoundPathBuilder.Make(AudioUrl.FromDeck("night_anim_star_se", DeckId.Night))!;
        Assert.Contains((bgm, 1f), fx.Play.MusicPlayed());
        Assert.Contains((se, 0.9f), fx.Play.MusicPlayed());

        // After its duration the ceremony moves aside, the firework stops and the game ends.
        Assert.True(fx.Play.StepUntil(() => player.IsTweenedForResult));
        // The clip showed at 1.1 s, so 5.1 s means it stood for 4 s before moving aside.
        Assert.InRange(Now(fx) - started, 5.09, 5.13);
        Assert.True(player.Firework!.IsStopped);
        Assert.Equal(GameState.GameEnd, fx.GM.Fsm.State);
        // Gives the move aside time to finish; the end position and scale are compared only after
        // it.
        fx.Play.StepSeconds(1.2);
        Assert.Equal(layout.EndPos.X, player.Mover.LocalPosition.X, 3);
        Assert.Equal(layout.EndPos.Y, player.Mover.LocalPosition.Y, 3);
        Assert.Equal(AnimCeremonyLayout.TallEndScale, player.Root.LocalScale.X, 3);
        Assert.True(inst.ActiveSelf, "the clip keeps playing behind the result");
        Assert.True(sink.Count(LogLevel.Error) == 0, string.Join("\n", sink.Entries.Select(e => e.Text)));
        // Exactly one entry: a second one would mean the ending was signalled twice.
        Assert.Single(fx.Trace, "ceremony done");
    }

    [Fact]
    public void AWideWindowStartsNoFireworkAndStartsTheStageLowerAndLarger()
    {
        using var fx = Won(1280, 720);
        var player = Player(fx);
        // 1.5 s is past both the 0.8 s at which a tall window gets its firework and the 1.1 s at
        // which the clip shows, so a null firework here means none was started, not one still to
        // come.
        fx.Play.StepSeconds(1.5);
        Assert.Null(player.Firework);
        Assert.True(player.Instance!.ActiveSelf);
        Assert.Equal(AnimCeremonyLayout.WideStartScale, player.Root!.LocalScale.X, 3);
        var ortho = fx.GM.MainCamera.OrthographicSize;
        // The start lies WideDrop below minus the camera's orthographic size, so it follows the
        // camera instead of being a fixed height.
        Assert.Equal(-ortho - AnimCeremonyLayout.WideDrop, player.Layout.StartPos.Y, 3);
    }

    [Fact]
    public void ASkipBeforeTheEndMovesAsideAtOnceStopsTheFireworkAndTheClipPlaysOn()
    {
        using var fx = Won();
        var player = Player(fx);
        Assert.True(fx.Play.StepUntil(() => player.Instance!.ActiveSelf));
        // The skip comes at about 1.1 s, well ahead of the regular end at 5.1 s.
        fx.Play.Step();
        Assert.True(fx.GM.CeremonyManager.TrySkip());
        // Checked without a step in between: the skip itself must start the move and stop the
        // firework, while the state change is given one step.
        Assert.True(player.IsTweenedForResult);
        Assert.True(player.Firework!.IsStopped);
        fx.Play.Step();
        Assert.Equal(GameState.GameEnd, fx.GM.Fsm.State);
        // Runs to about 6.1 s, past the regular end, so the single trace entries below prove that
        // a skipped ceremony does not end a second time.
        fx.Play.StepSeconds(5);
        Assert.True(player.Instance!.ActiveSelf);
        Assert.Single(fx.Trace, "ceremony done");
        Assert.Single(fx.Trace, "ceremony aside");
    }

    /// <summary>
    /// Tall goes from 1 to 0.95 and wide from 1.3 to 1.1. A wide end scale of 0 leaves that
    /// default, while 0.9 replaces it. A fixed scale wins over both: the last row is wide with 0.9
    /// and still expects 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, 0f, 1f, 0.95f)]
    [InlineData(1280, 720, false, 0f, 1.3f, 1.1f)]
    [InlineData(1280, 720, false, 0.9f, 1.3f, 0.9f)]
    [InlineData(540, 960, true, 0f, 1f, 1f)]
    [InlineData(1280, 720, true, 0.9f, 1f, 1f)]
    public void TheLayoutScalesByShapeUnlessFixed(int width, int height, bool fixedScale, float endScaleWide, float start, float end)
    {
        using var play = new PlayHost(width, height);
        var aspect = width > height ? ScreenAspect.Wide : ScreenAspect.Tall;
        // Tall and wide get equal offsets, so the two position checks hold for either shape.
        var effect = new TemplateEffect { FixedScale = fixedScale, EndScaleWide = endScaleWide, StartOffsetTall = new(0.5f, 0.25f), StartOffsetWide = new(0.5f, 0.25f), MoveOffsetTall = new(1f, 2f), MoveOffsetWide = new(1f, 2f) };
        var layout = new AnimCeremonyLayout(aspect, effect);
        Assert.Equal(start, layout.StartScale, 4);
        Assert.Equal(end, layout.EndScale, 4);
        // The end is the base start plus the adjusted move; the start's own offset stays out of it.
        Assert.Equal(layout.StartPos + AnimCeremonyLayout.CalculateMoveOffset(aspect) + new Vector2(1f, 2f), layout.EndPos);
        Assert.Equal(layout.StartPos + new Vector2(0.5f, 0.25f), layout.StartPosAdjusted);
    }

    /// <summary>What the deck's hook adds to each ceremony, seen 4.3 s after the run starts, before the move aside.</summary>
    public enum HookMark { Meteors, None, SheepBack, SpotLight }

    [Theory]
    [InlineData(DeckId.Space, "space_anim_solarsystem", true, HookMark.Meteors)]
    [InlineData(DeckId.Space, "space_anim_ufocrash", true, HookMark.None)]
    [InlineData(DeckId.Night, "night_anim_sheep_big", true, HookMark.SheepBack)]
    [InlineData(DeckId.Forest, "forest_anim_campfire", false, HookMark.SpotLight)]
    public void EachShippedCeremonyShowsItsClipOnItsSkyWithWhatItsDeckAdds(DeckId deck, string item, bool darkSky, HookMark mark)
    {
        using var fx = Won(new DeckItemKey(deck, item));
        var started = Now(fx);
        var player = Player(fx);
        Assert.Contains("ceremony key " + CeremonyKey.Anim(deck, item), fx.Trace);
        var inst = Assert.IsType<SceneObject>(player.Instance);
        var clip = inst.GetComponent<ClipPlayer>()!.Clip;
        Assert.NotNull(clip);
        Assert.Contains(clip!.Atlases, a => a.EndsWith(AnimCeremonyClips.SheetName(item), StringComparison.Ordinal));
        // Counted before the clip shows, so that Skip below leaves out what the board and loading
        // had spawned.
        var spawnedBefore = fx.Spawned.Count;
        Assert.True(fx.Play.StepUntil(() => inst.ActiveSelf));
        Assert.InRange(Now(fx) - started, 1.09, 1.13);
        Assert.Contains("hook OnCeremonyAnimInit", fx.Trace);
        // Compares two truths, so a deck without the dark sky fails if it gets that colour.
        Assert.Equal(darkSky, fx.GM.MainCamera.BackgroundColor == new Vector4(0.05f, 0.07f, 0.18f, 1f));
        // Steps only the remainder: with the clip shown at 1.1 s, another 3.2 s are run to reach
        // 4.3 s.
        fx.Play.StepSeconds(4.3 - (Now(fx) - started));

        // Each of the three checks compares the expected mark with what is seen, so a row also
        // proves that the other decks' additions are absent; None expects all three to be false.
        Assert.Equal(mark == HookMark.Meteors, inst.Children.Count > 0);
        Assert.Equal(mark == HookMark.SheepBack, inst.Transform.LocalPosition.Z == 35f);
        Assert.Equal(mark == HookMark.SpotLight, fx.Spawned.Skip(spawnedBefore).Any(s => s.Object.Parent == inst.Parent && s.Deck == DeckId.Forest));
        Assert.True(fx.Play.StepUntil(() => player.IsTweenedForResult));
        Assert.Equal(GameState.GameEnd, fx.GM.Fsm.State);
        Assert.Single(fx.Trace, "ceremony done");
    }
}
