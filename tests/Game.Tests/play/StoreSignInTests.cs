using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class StoreSignInTests
{
    // The desktop stand-in answers a started sign-in on the next frame.
    private const string SignIn = "store sign-in: not available";

    /// <summary>The first play scene of a process signs in to the store; each test and each restarted host is a new process.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryNewProcessSignsInOnceAtItsFirstPlayScene(int processes)
    {
        using var _ = Log.Capture(out var sink);
        for (var i = 0; i < processes; i++)
        {
            using var play = new PlayHost();
            play.Step(2);
            // A second play scene of the same process does not sign in again.
            play.LoadInGame();
            play.Step(2);
        }

        Assert.Equal(processes, sink.Entries.Count(e => e.Text == SignIn));
    }
}
