using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

/// <summary>This frame's touches in the world: only on the board, and squares that leave their edge out.</summary>
public sealed class GameCamerasHelperTests
{
    private static List<Vector2> TouchesAfterPress(PlayHost play, Vector2 world)
    {
        var found = new List<Vector2>();
        var probe = new SceneObject("probe").AddComponent<TouchProbe>();
        probe.Seen = found;
        play.Step();
        play.Host.Press(play.ToScreen(world));
        play.Step();
        play.Host.Release(play.ToScreen(world));
        play.Step();
        probe.SceneObject.Destroy();
        return found;
    }

    private sealed class TouchProbe : Component
    {
        public List<Vector2> Seen = null!;

        protected override void Update() => Seen.AddRange(GameCamerasHelper.GetWorldTouchesInBoard());
    }

    [Fact]
    public void ATouchOnTheBoardComesBackAsItsWorldPointOnce()
    {
        using var play = new PlayHost(540, 960);
        var at = new Vector2(0.5f, -1f);
        var seen = TouchesAfterPress(play, at);
        var p = Assert.Single(seen);
        Assert.Equal(at.X, p.X, 2);
        Assert.Equal(at.Y, p.Y, 2);
    }

    [Fact]
    public void ATouchOffTheBoardIsNotInIt()
    {
        using var play = new PlayHost(540, 960);
        Assert.Empty(TouchesAfterPress(play, new Vector2(0f, GameBoardBound.Top + 0.3f)));
    }

    [Theory]
    [InlineData(0.39f, 0f, true)]
    [InlineData(0.41f, 0f, false)]
    [InlineData(0f, -0.39f, true)]
    [InlineData(0.2f, 0.6f, false)]
    public void TheSquareIsStrictAroundItsCentre(float dx, float dy, bool inside)
    {
        var centre = new Vector2(1f, 1f);
        Assert.Equal(inside, centre.InsideSquare(centre + new Vector2(dx, dy), 0.4f));
    }

    [Fact]
    public void TheOffsetMovesTheCentre()
    {
        var centre = new Vector2(1f, 1f);
        Assert.True(centre.InsideSquare(new Vector2(2f, 1f), 0.4f, offsetX: 1f));
        Assert.False(centre.InsideSquare(new Vector2(1f, 1f), 0.4f, offsetX: 1f));
    }
}
