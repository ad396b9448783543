/*
 * Loads the start scene and steps frames until the game scene becomes active, then checks that the
 * app exists and analytics was created once on the way.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class StartUpTests
{
    [Fact]
    public void StartShowsTheSplashThenReachesInGame()
    {
        using var shell = new ShellHost();
        shell.Load(SceneLoader.StartName);
        Assert.Equal(SceneLoader.StartName, shell.Engine.Scenes.ActiveName);
        Assert.True(shell.StepUntil(() => shell.Engine.Scenes.ActiveName == SceneLoader.InGameName));
        Assert.NotNull(App.Inst);
        Assert.Single(shell.Calls, c => c == "Analytics created");
    }
}
