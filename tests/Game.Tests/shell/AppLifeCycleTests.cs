/*
 * Checks that leaving the app saves the user state the right number of times. Each test starts a
 * ShellHost to the play scene, clears the call trace, then minimises, restores, closes or quits.
 * Saves are counted in the trace, where InGamePauseWitness also notes the pause and quit messages
 * that reach a scene component. Clearing must follow the start, so that start-up calls are not
 * counted.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class AppLifeCycleTests
{
    private const string Save = "UserStateLocal.Save";

    /// <summary>
    /// Each row holds the steps, the expected number of saves and the messages the witness should
    /// see. Closing while minimised adds no save, so "minimise, close" gives 1; a restore in
    /// between begins a new trip, so "minimise, restore, close" gives 2.
    /// </summary>
    public static TheoryData<string[], int, string[]> Scripts => new()
    {
        { ["close"], 1, ["pause(true)", "quit"] },
        { ["minimise", "close"], 1, ["pause(true)", "quit"] },
        { ["minimise", "restore", "close"], 2, ["pause(true)", "pause(false)", "pause(true)", "quit"] },
        { ["quit"], 1, ["pause(true)", "quit"] },
        { ["quit", "quit"], 1, ["pause(true)", "quit"] },
    };

    /// <summary>Every way out runs the pause procedure exactly once per trip to the background.</summary>
    [Theory]
    [MemberData(nameof(Scripts))]
    public void EveryWayOutSavesOnce(string[] script, int procedures, string[] standIn)
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        new SceneObject(shell.Engine, "PauseWitness").AddComponent<InGamePauseWitness>();
        using var _ = Log.Capture(out var sink);
        shell.Calls.Clear();
        // Taken after the start, since only flushes made by the script may count.
        var flushesBefore = shell.Prefs.FlushCount;
        var app = App.Inst!;
        foreach (var step in script)
        {
            switch (step)
            {
                case "minimise": shell.Host.Minimise(); break;
                case "restore": shell.Host.Restore(); break;
                case "close": shell.Host.Close(); break;
                case "quit":
                    // Twice in one frame: the second finds the first already quitting.
                    shell.Engine.RunNextFrame(app.Quit);
                    if (step == script[^1] && script.Length == 2) shell.Engine.RunNextFrame(app.Quit);
                    shell.Host.Step();
                    break;
            }

            // For the double quit the first pass has queued both calls, so the loop must end
            // before the second entry queues more.
            if (script.Length == 2 && step == "quit") break;
        }

        Assert.True(shell.Host.IsClosed);
        Assert.Equal(procedures, shell.Count(Save));
        Assert.Equal(procedures, shell.Count("CeremonyReserved.Save"));
        Assert.Equal(standIn, shell.Calls.Where(c => c.StartsWith("InGame.", StringComparison.Ordinal)).Select(c => c["InGame.".Length..]));
        Assert.True(shell.Prefs.FlushCount - flushesBefore >= procedures);
        Assert.True(shell.Prefs.HasKey(RunningTimeMeasure.LastPauseKey));
        if (script[0] == "quit") Assert.True(app.SkipBackgroundProcedure);
        Assert.Equal(script.Length == 2 && script[1] == "quit", sink.Contains(LogLevel.Error, "already quited."));
        if (procedures == 2)
        {
            // Finds the first sync request after the first save; it has to come before the last
            // save, which places the resume between the two pauses.
            var resume = shell.Calls.IndexOf("UserStateRemote.RequestTrySync", shell.Calls.IndexOf(Save));
            Assert.InRange(resume, shell.Calls.IndexOf(Save), shell.Calls.LastIndexOf(Save));
        }
    }

    [Fact]
    public void APauseFlagThatRepeatsDoesNothing()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        shell.Calls.Clear();
        shell.Host.Minimise();
        // The app is already in the background, so this repeated flag must leave the count at 1.
        shell.Engine.DeliverPause(true);
        Assert.Equal(1, shell.Count(Save));
        Assert.True(App.Inst!.IsInBackground);
    }

    [Fact]
    public void QuitInTheBackgroundStillSaves()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        using var _ = Log.Capture(out var sink);
        shell.Calls.Clear();
        shell.Host.Minimise();
        // Unlike a close, a direct Quit in the background logs an error and saves again: one save
        // from Minimise and one from Quit make 2.
        App.Inst!.Quit();
        Assert.True(sink.Contains(LogLevel.Error, "already in background, continue."));
        Assert.Equal(2, shell.Count(Save));
        Assert.True(shell.Engine.QuitRequested);
    }

    [Fact]
    public void WithSkipBackgroundProcedureAPauseOnlyMarksTheBackground()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        shell.Calls.Clear();
        // With the flag set, the pause still changes IsInBackground but saves nothing.
        App.Inst!.SkipBackgroundProcedure = true;
        shell.Host.Minimise();
        Assert.True(App.Inst.IsInBackground);
        Assert.Equal(0, shell.Count(Save));
    }

    /// <summary>A component of the play scene that notes the pause, resume and quit it receives.</summary>
    private sealed class InGamePauseWitness : Component
    {
        /// <summary>
        /// The "InGame." prefix is what EveryWayOutSavesOnce filters the trace by and then strips
        /// before comparing.
        /// </summary>
        protected override void OnApplicationPause(bool paused) => CallTrace.Note("InGame.pause(" + (paused ? "true" : "false") + ")");

        protected override void OnApplicationQuit() => CallTrace.Note("InGame.quit");
    }
}
