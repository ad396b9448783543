using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>
/// Where the scenery goes at the win: the Forest and Night hills follow the board aside to the
/// result (tall: 0.85 × the orthographic size higher, less 1.2; wide: centred a quarter of the
/// view to the left), the Flower pond slides away when the ceremony starts, and the Ocean sea
/// moves to the result when the ceremony ends.
/// </summary>
public sealed class SceneryAtTheWinTests
{
    private static SceneObject Ground(EffectHost fx) => fx.Mod switch
    {
        GameModForest forest => forest.Hill!,
        GameModNight night => night.Hill!,
        GameModFlower flower => flower.Water!.SceneObject,
        GameModOcean ocean => ocean.Water!.SceneObject,
        _ => throw new InvalidOperationException("no scenery"),
    };

    [Theory]
    [InlineData(DeckId.Forest, 540, 960)]
    [InlineData(DeckId.Night, 540, 960)]
    [InlineData(DeckId.Forest, 1280, 720)]
    [InlineData(DeckId.Night, 1280, 720)]
    public void TheHillsStandBesideTheResult(DeckId deck, int width, int height)
    {
        using var fx = new EffectHost(deck, width: width, height: height, movesPlayed: 2);
        fx.Play.Step(3);
        var hill = Ground(fx).Transform;
        var start = hill.LocalPosition;
        fx.PlayToWin(2);
        Assert.True(fx.Play.StepUntil(() => fx.GM.Fsm.IsState(GameState.GameEnd), 30 * 60), "no result");
        fx.Play.StepSeconds(1.5);
        var camera = fx.GM.MainCamera;
        if (height > width)
        {
            Assert.Equal(start.X, hill.LocalPosition.X, 3);
            Assert.Equal(start.Y + 0.85f * camera.OrthographicSize - 1.2f, hill.LocalPosition.Y, 2);
        }
        else
        {
            Assert.Equal(-0.5f * camera.OrthographicSize * camera.Aspect, hill.LocalPosition.X, 2);
            Assert.Equal(start.Y, hill.LocalPosition.Y, 3);
        }
    }

    [Fact]
    public void ThePondSlidesAwayWhenTheCeremonyStarts()
    {
        using var fx = new EffectHost(DeckId.Flower, movesPlayed: 2);
        fx.Play.Step(3);
        var pond = Ground(fx);
        fx.PlayToWin(2);
        Assert.True(pond.ActiveInHierarchy);
        Assert.True(fx.Play.StepUntil(() => fx.Trace.Contains("hook OnCeremonyBeforeStart"), 30 * 10));
        fx.Play.StepSeconds(0.7);
        Assert.False(pond.ActiveSelf);
    }

    [Fact]
    public void TheSeaMovesToTheResultWhenTheCeremonyEnds()
    {
        using var fx = new EffectHost(DeckId.Ocean, width: 1280, height: 720, movesPlayed: 2);
        fx.Play.Step(3);
        var sea = Ground(fx).Transform;
        float startX = sea.LocalPosition.X;
        fx.PlayToWin(2);
        Assert.True(fx.Play.StepUntil(() => fx.GM.Fsm.IsState(GameState.GameEnd), 30 * 60), "no result");
        fx.Play.StepSeconds(1.5);
        var end = FXGround.GetEndPos(ScreenAspect.Wide);
        Assert.NotEqual(startX, sea.LocalPosition.X);
        Assert.Equal(end.X, sea.LocalPosition.X, 2);
        Assert.Equal(end.Y, sea.LocalPosition.Y, 2);
    }
}
