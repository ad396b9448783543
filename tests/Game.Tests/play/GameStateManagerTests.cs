/*
 * Drives a GameStateManager by itself, without a scene, and checks which transitions it refuses
 * and how its callbacks are ordered. Machine builds a manager whose enter, exit and after-change
 * callbacks write text into one shared list, which the tests inspect or count. A refusal is read
 * from the captured error log, together with the state or the empty list it leaves behind.
 */
using Kestrin.Platform;
using Kestrin.Tests.Data;

namespace Kestrin.Tests.Play;

public sealed class GameStateManagerTests
{
    private static (GameStateManager Fsm, List<string> Calls) Machine()
    {
        var fsm = new GameStateManager();
        var calls = new List<string>();
        foreach (var s in Enum.GetValues<GameState>())
        {
            var state = s;
            fsm.Regist(state).AddEnter((first, _) => calls.Add("enter " + state + (first ? " first" : ""))).AddExit(next => calls.Add("exit " + state));
        }

        fsm.AfterChanged = (now, prev) => calls.Add("after " + now + " " + prev);
        return (fsm, calls);
    }

    [Fact]
    public void TransitToTheSameStateIsRefused()
    {
        var (fsm, calls) = Machine();
        fsm.Play();
        // Drops the entries of the accepted first Play, so the empty list at the end speaks for
        // the refused one alone.
        calls.Clear();
        using var _ = Log.Capture(out var sink);
        fsm.Play();
        Assert.True(sink.Contains(LogLevel.Error, "State Same! : Play"));
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData(GameState.GameEnd)]
    [InlineData(GameState.Stop)]
    public void PauseFromAnEndIsRefused(GameState end)
    {
        var (fsm, _) = Machine();
        fsm.ForceTransit(end);
        using var _ = Log.Capture(out var sink);
        fsm.Pause();
        Assert.True(sink.Contains(LogLevel.Error, "prev state should not be: " + end));
        Assert.Equal(end, fsm.State);
    }

    [Fact]
    public void ASecondResumeIsRefused()
    {
        var (fsm, _) = Machine();
        fsm.Play();
        fsm.Pause();
        fsm.Resume();
        using var _ = Log.Capture(out var sink);
        fsm.Resume();
        Assert.True(sink.Contains(LogLevel.Error, "prev state should be Pause"));
        Assert.Equal(GameState.Play, fsm.State);
    }

    [Fact]
    public void NextOutsideTheCeremonyIsRefused()
    {
        var (fsm, _) = Machine();
        fsm.Play();
        using var _ = Log.Capture(out var sink);
        fsm.Next();
        Assert.True(sink.Contains(LogLevel.Error, "unhandled next operation from: Play"));
        fsm.Ceremony();
        fsm.Next();
        Assert.Equal(GameState.GameEnd, fsm.State);
    }

    [Fact]
    public void TogglePauseTwiceComesBackWithoutAFirstEntry()
    {
        var (fsm, calls) = Machine();
        fsm.Play();
        fsm.TogglePause();
        fsm.TogglePause();
        Assert.Equal(GameState.Play, fsm.State);
        // The first entry was logged with the suffix " first"; the return from pause must log the
        // plain text, since Play has been entered before.
        Assert.Equal("enter Play", calls.Where(c => c.StartsWith("enter Play", StringComparison.Ordinal)).Last());
    }

    [Fact]
    public void ANestedChangeFinishesBeforeTheOuterOne()
    {
        var (fsm, calls) = Machine();
        fsm.Get(GameState.Ready)!.AddEnter((_, _) => fsm.Play());
        var late = new List<string>();
        // Added after the nesting callback, so it runs once the inner Play has returned and
        // already sees Play as the state.
        fsm.Get(GameState.Ready)!.AddEnter((_, _) => late.Add("late " + fsm.State));
        fsm.Ready();
        Assert.Equal(GameState.Play, fsm.State);
        Assert.True(fsm.HasEntered(GameState.Play));
        // The inner change reports Play with Ready before it. The outer one then resumes and
        // reports the same pair, because by then the machine is already in Play.
        Assert.Equal(2, calls.Count(c => c == "after Play Ready"));
        Assert.Equal(["late Play"], late);
    }
}
