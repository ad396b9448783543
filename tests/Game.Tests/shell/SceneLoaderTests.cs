/*
 * Checks how SceneLoader turns scene keys into loads and what it leaves for the next scene in
 * static places such as OpenChestMain.Vars, DeckDetailMain.StartDeckId and GameDef.Next. A load
 * call only marks the scene as pending; it becomes active when the host steps. Tests therefore
 * look at Pending right after a call and at ActiveName after a step. Each test builds its own
 * ShellHost, and those that need a running game go through StartToInGame first.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class SceneLoaderTests
{
    /// <summary>
    /// Casting from plain numbers pins the values of the keys as well as their names. 2 is left out
    /// because it has no scene.
    /// </summary>
    [Theory]
    [InlineData(0, "Start")]
    [InlineData(1, "InGame")]
    [InlineData(3, "Collection")]
    [InlineData(4, "DeckDetail")]
    [InlineData(5, "Challenge")]
    [InlineData(6, "OpenChest")]
    [InlineData(7, "FriendsCode")]
    public void KeysNameTheirScenes(int key, string name)
    {
        using var shell = new ShellHost();
        Assert.Equal(name, SceneLoader.SceneKeyToPath((SceneKey)key));
        Assert.True(shell.Engine.Scenes.IsRegistered(name));
    }

    /// <summary>A key without a scene is refused before anyone hears of a load.</summary>
    [Theory]
    [InlineData(2, "Settings")]
    [InlineData(9, "9")]
    public void AKeyWithoutASceneIsRefusedBeforeBeforeLoad(int key, string text)
    {
        // The two refusals differ: 2 is a named key without a scene, while 9 is no key at all and
        // so prints as its number.
        using var shell = new ShellHost();
        shell.StartToInGame();
        // The play scene's first frame signs in to the store, answered the next; the capture starts after both.
        shell.Host.Step();
        shell.Host.Step();
        using var _ = Log.Capture(out var sink);
        var heard = 0;
        SceneLoader.BeforeLoad += _ => heard++;
        // An object of the running play scene; that it is still alive after the step shows the
        // scene was not torn down.
        var label = shell.Engine.Objects.Find("GameManager");
        SceneLoader.LoadScene((SceneKey)key);
        shell.Host.Step();
        Assert.Equal(0, heard);
        Assert.Null(shell.Engine.Scenes.Pending);
        Assert.Equal(SceneLoader.InGameName, shell.Engine.Scenes.ActiveName);
        Assert.True(label is { IsAlive: true });
        // The table's own background loads may finish in these frames and log; the scene lines are the loader's.
        Assert.Equal([new LogEntry(LogLevel.Info, "not handled scene key: " + text)], sink.Entries.Where(e => e.Text.Contains("scene")));
    }

    [Fact]
    public void CollectionVisitsCountOncePerPlaySceneLoad()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        int Visits() => StatDB.Total.GetOrDefault(StatId.VisitCollection, 0);
        var start = Visits();
        var heard = new List<SceneKey>();
        SceneLoader.BeforeLoad += heard.Add;
        // Steps after each load so that the scene has really started before the next load is asked
        // for.
        void Go(Action load)
        {
            load();
            shell.Host.Step();
        }

        Go(SceneLoader.LoadCollection);
        Assert.Equal(start + 1, Visits());
        Go(() => SceneLoader.LoadDeckDetail(DeckId.Ocean));
        Assert.Equal(DeckId.Ocean, DeckDetailMain.StartDeckId);
        // Coming back from the deck detail is the same visit, as no play scene was loaded in
        // between. LoadGame makes the next entry count again, giving start + 2, while the
        // achievement call after scene start comes all three times.
        Go(SceneLoader.LoadCollection);
        Assert.Equal(start + 1, Visits());
        Go(SceneLoader.LoadGame);
        Go(SceneLoader.LoadCollection);
        Assert.Equal(start + 2, Visits());
        Assert.Equal([SceneKey.Collection, SceneKey.DeckDetail, SceneKey.Collection, SceneKey.InGame, SceneKey.Collection], heard);
        Assert.Equal(3, shell.Count("AchievementProcessor.AfterSceneStart(Collection)"));
    }

    [Fact]
    public void ThreeChestsAreShownOneAfterAnother()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // Three results of the same deck, told apart only by reference, which is why the loop
        // checks with Assert.Same.
        var results = new[] { new DeckGasha.Result(DeckId.Penguin), new DeckGasha.Result(DeckId.Penguin), new DeckGasha.Result(DeckId.Penguin) };
        var done = 0;
        SceneLoader.LoadOpenChest(results, () => done++);
        for (var i = 0; i < 3; i++)
        {
            // Each round steps to make the pending chest scene active, checks what it was given,
            // then clicks OK. That click loads the next chest, or after the third calls the done
            // callback.
            shell.Host.Step();
            Assert.Equal(SceneLoader.OpenChestName, shell.Engine.Scenes.ActiveName);
            var vars = OpenChestMain.Vars;
            Assert.Same(results[i], vars.GashaResultToShow);
            // Only the first chest plays the intro; the others go straight to opening the box.
            Assert.Equal(i == 0 ? OpenChestMain.PlayState.Intro : OpenChestMain.PlayState.OpenBox, vars.PlayStart);
            Assert.True(vars.ShowResultNum);
            // The numbers shown count from 1: (1, 3), (2, 3), (3, 3).
            Assert.Equal((i + 1, 3), (vars.ResultNumCur, vars.ResultNumLast));
            Assert.False(vars.ShowMoreButton);
            Assert.Equal(0, done);
            vars.ClickOkOverrideOnce!();
        }

        Assert.Equal(1, done);
    }

    [Fact]
    public void AnEmptyChestListLogsAndIsDone()
    {
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        var done = 0;
        // With nothing to show the loader logs an error and still calls done, so a caller that
        // waits for it goes on.
        SceneLoader.LoadOpenChest([], () => done++);
        Assert.Equal(1, done);
        Assert.True(sink.Contains(LogLevel.Error, "results is empty, why?"));
        // Index 1 in a list of one is just past its end: logged, reported as done, and no scene is
        // left pending.
        SceneLoader.LoadOpenChestInternal([new DeckGasha.Result(DeckId.Penguin)], 1, () => done++);
        Assert.Equal(2, done);
        Assert.True(sink.Contains(LogLevel.Error, "resultIdx is bigger than result length."));
        Assert.Null(shell.Engine.Scenes.Pending);
    }

    [Fact]
    public void OneChestHasNoNumbersAndNoOverride()
    {
        using var shell = new ShellHost();
        var result = new DeckGasha.Result(DeckId.Penguin);
        SceneLoader.LoadOpenChest(result, OpenChestMain.PlayState.UIAppear, showMoreButton: true);
        // A single chest has no series behind it, so the numbers stay at (0, 0) and hidden, and OK
        // keeps its normal action.
        var vars = OpenChestMain.Vars;
        Assert.Same(result, vars.GashaResultToShow);
        Assert.Equal(OpenChestMain.PlayState.UIAppear, vars.PlayStart);
        Assert.True(vars.ShowMoreButton);
        Assert.Null(vars.ClickOkOverrideOnce);
        Assert.False(vars.ShowResultNum);
        Assert.Equal((0, 0), (vars.ResultNumCur, vars.ResultNumLast));
        Assert.Equal(SceneLoader.OpenChestName, shell.Engine.Scenes.Pending);
    }

    [Fact]
    public void ClosingTheCodeSceneFromDeckDetailOpensTheSpaceDeck()
    {
        using var shell = new ShellHost();
        SceneLoader.LoadFriendsCode(SceneLoader.FriendsCodeLoadFrom.DeckDetail);
        Assert.Equal(SceneLoader.FriendsCodeName, shell.Engine.Scenes.Pending);
        // Called without a step in between, so the deck detail load replaces the code scene while
        // that is still pending.
        FriendsCode.Main.CloseAction!();
        Assert.Equal(DeckId.Space, DeckDetailMain.StartDeckId);
        // Pins the number behind the deck id, so a renumbering fails here.
        Assert.Equal(236717617, (int)DeckDetailMain.StartDeckId);
        Assert.Equal(SceneLoader.DeckDetailName, shell.Engine.Scenes.Pending);
    }

    [Fact]
    public void AsInitialLeavesAFreshRecordWithOnlyInitialGame()
    {
        using var shell = new ShellHost();
        // Set beforehand so that the checks below prove the flags were cleared and not merely
        // never set.
        GameDef.Next.IsRetry = true;
        GameDef.Next.MustShowTapToStart = true;
        SceneLoader.LoadGameAsInitial();
        // Read after the call, so the checks see the record the next scene will get even if it is
        // a new object.
        var next = GameDef.Next;
        Assert.True(next.InitialGame);
        Assert.False(next.IsRetry || next.MustShowTapToStart || next.DidStartPlay || next.WasPlayingAutoPlay);
        Assert.Null(next.SavedData);
        Assert.Equal(SceneLoader.InGameName, shell.Engine.Scenes.Pending);
    }

    [Fact]
    public void AnUnknownSceneIsWarnedAbout()
    {
        using var shell = new ShellHost();
        // The engine knows this scene but the loader does not, so the load itself succeeds and
        // only the warning tells.
        shell.Engine.Scenes.Register("Elsewhere", () => { });
        shell.StartToInGame();
        using var _ = Log.Capture(out var sink);
        shell.Load("Elsewhere");
        Assert.True(sink.Contains(LogLevel.Warning, "unhandled scene: Elsewhere"));
    }

    [Fact]
    public void ALoadSceneButtonLoadsItsScene()
    {
        using var shell = new ShellHost();
        shell.Engine.Scenes.Register(ButtonSceneName, () => BuildButtonScene(shell.Engine));
        shell.StartToInGame();
        shell.Load(ButtonSceneName);
        var button = shell.Engine.Objects.FindComponents<LoadSceneButton>().Single();
        shell.Host.Step();
        var listener = button.SceneObject.GetComponent<UIEventListener>()!;
        // One handler exactly, since each attached one would run on the same click.
        Assert.Equal(1, listener.ClickHandlerCount);
        // The button's local position serves as a point of the UI root, which holds only while its
        // parents add no offset or scale.
        var at = UIRoot.Current!.UIToScreen(new System.Numerics.Vector2(button.Transform.LocalPosition.X, button.Transform.LocalPosition.Y));
        // Press and release fall in separate frames, as in a real tap; the steps after them leave
        // time for the click and the scene change.
        shell.Host.Press(at);
        shell.Host.Step();
        shell.Host.Release(at);
        shell.Host.Step();
        shell.Host.Step();
        Assert.Equal(SceneLoader.InGameName, shell.Engine.Scenes.ActiveName);
    }

    private const string ButtonSceneName = "LoadSceneButtonCheck";

    // A scene of this test's own: one button that loads the game.
    private static void BuildButtonScene(Kestrin.Platform.Engine engine)
    {
        var layout = SceneWiring.Begin(engine, SceneWiring.TableColor);
        var (button, _) = ShellWidgets.Button("BackToGame", layout.SceneObject, R.ShellUI.ButtonYes, new System.Numerics.Vector2(0, -60), 320, 100, "InGame");
        var loader = button.SceneObject.AddComponent<LoadSceneButton>();
        // Filled in after AddComponent, so both are still unset while the component is being
        // added.
        loader.Button = button;
        loader.Scene = SceneKey.InGame;
    }
}
