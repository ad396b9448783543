using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Ceremonies;

/// <summary>Ten wins in a row, each followed by a new game: nothing the ceremonies make outlives its scene.</summary>
public class CeremonyLeakTests
{
    // The live objects, less a game-start prompt or an achievement notice a new game may show over the table.
    private static int Live(PlayHost play) => play.Engine.Objects.All.Count(o => !UnderPopup(o));

    private static bool UnderPopup(SceneObject? o)
    {
        for (; o is not null; o = o.Parent)
            if (o.Name.EndsWith("Popup", StringComparison.Ordinal) || o.Name == "AchievementNotificationPanel") return true;
        return false;
    }

    [Fact]
    public void TenWinsLeaveNoFrameRateRequestAndNoObjectBehind()
    {
        using var play = new PlayHost();
        int? baseline = null;
        for (var win = 0; win < 10; win++)
        {
            if (play.GM.Fsm.IsState(GameState.Ready)) play.Click(Vector2.Zero);
            play.Settle();
            var loaded = Live(play);
            // The first play scene ever also shows the tutorial button; count from the second.
            if (win == 1) baseline = loaded;
            if (baseline is { } count) Assert.Equal(count, loaded);
            play.GM.WinAndTransitToNext();
            Assert.True(play.StepUntil(() => play.GM.Fsm.IsState(GameState.GameEnd), 2000), "win " + win + " never reached its result");
            Assert.True(Live(play) > loaded, "no ceremony objects");
            play.GM.RestartGame(GameRestartMode.NewGame);
            play.Step();
            Assert.Equal(0, FpsLimit.SmoothCount);
            play.Step(3);
        }
    }
}
