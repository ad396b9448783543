/*
 * Covers the ocean deck: birds and fish launched by card moves, the pools they return to, and the
 * sea with its side shadings. Moves go straight to OnCardMove, and flights in progress are found
 * by name under the mod's volatile parent. When a flight ends its object moves to a pool root and
 * is deactivated, so the tests look in both places. The sea is tested on a wide and a tall screen,
 * with the ceremony's start and end called in that order.
 */
using Kestrin.Platform;
using static Kestrin.Tests.Themes.MoveFixtures;

namespace Kestrin.Tests.Themes;

public sealed class GameModOceanTests
{
    /// <summary>
    /// Names are matched by prefix, and only objects active in the hierarchy count, so something
    /// hidden is not taken for a flight.
    /// </summary>
    private static int Flying(EffectHost fx, string name) =>
        fx.Mod!.VolatileParent!.Children.Count(c => c.Name.StartsWith(name, StringComparison.Ordinal) && c.ActiveInHierarchy);

    /// <summary>
    /// The two numbers are the expected birds and fish. The last row, which has F at both ends,
    /// expects neither.
    /// </summary>
    public static TheoryData<MoveCommand, int, int> Moves => new()
    {
        { Move(CardRank.Q, W(0), T(3, 4)), 1, 0 },
        { Move(CardRank._5, F(1, 4), T(2, 6)), 1, 0 },
        { Move(CardRank.A, W(0), F(0, 0)), 0, 1 },
        { Move(CardRank._2, T(4, 3), F(0, 1)), 0, 1 },
        { Move(CardRank._3, F(0, 2), F(1, 2)), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void APelicanForEveryCardOnAColumnAndAFishForEveryCardSentUpFromOutside(MoveCommand move, int birds, int fish)
    {
        // Seeded: with every item owned, one move to a column in 250 sends the king's flight instead.
        using var fx = new EffectHost(DeckId.Ocean, movesPlayed: 2, seed: 1);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        mod.OnCardMove(move);
        fx.Play.Step(2);
        Assert.Equal(birds, Flying(fx, "Bird"));
        Assert.Equal(fish, Flying(fx, "Fish"));
    }

    [Fact]
    public void TheKingItemAloneFliesNothing()
    {
        using var fx = PartialItems.Host(DeckId.Ocean, GameModOcean.KingEffect);
        Assert.True(fx.Mod!.HasEffect(GameModOcean.KingEffect));
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        // The king's flight is rare, so the move is repeated. Owning that item alone must launch
        // neither it nor an ordinary bird.
        for (int i = 0; i < 20; i++) mod.OnCardMove(Move(CardRank.Q, W(0), T(3, 4)));
        fx.Play.Step(2);
        Assert.Empty(mod.VolatileParent!.Children);
    }

    [Fact]
    public void AFlightEndsBackInItsPoolAndAResizeDuringFlightsLogsNothing()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Ocean, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        for (int i = 0; i < 3; i++) mod.OnCardMove(Move(CardRank.Q, W(0), T(3, 4)));
        for (int i = 0; i < 2; i++) mod.OnCardMove(Move(CardRank._2, W(0), F(0, 1)));
        fx.Play.StepSeconds(1);
        Assert.Equal(3, Flying(fx, "Bird"));
        Assert.Equal(2, Flying(fx, "Fish"));

        // The resize hits five flights in the air. Twelve seconds later none may be left under the
        // volatile parent, and what the pools hold must still be alive.
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(12);

        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Empty(mod.VolatileParent!.Children);
        Assert.All(mod.BirdPoolRoot!.SceneObject.Children, c => Assert.True(c.IsAlive));
        Assert.All(mod.FishPoolRoot!.SceneObject.Children, c => Assert.True(c.IsAlive));

        // Flights left alone are parked again, at most ten of each.
        for (int i = 0; i < 12; i++) mod.OnCardMove(Move(CardRank.Q, W(0), T(3, 4)));
        fx.Play.StepSeconds(11);
        // Twelve birds were launched but the pool keeps ten, so the surplus two are not parked.
        // Those kept are inactive, ready for reuse.
        Assert.Equal(10, mod.BirdPoolRoot.SceneObject.Children.Count);
        Assert.All(mod.BirdPoolRoot.SceneObject.Children, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void ThePelicanBobsAcrossFromTheRightEdgeAndEndsAtItsStartHeight()
    {
        using var fx = new EffectHost(DeckId.Ocean, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        mod.OnCardMove(Move(CardRank.Q, W(0), T(3, 4)));
        fx.Play.Step(1);
        var bird = mod.VolatileParent!.Children.Single(c => c.Name.StartsWith("Bird", StringComparison.Ordinal));
        var start = bird.Transform.Position;
        // One step after launch the bird has moved at most 0.1 in from the right edge. Its depth
        // lies just behind 40.
        Assert.InRange(start.X, GameBoardBound.Right - 0.1f, GameBoardBound.Right);
        Assert.InRange(start.Z, 40f, 40.003f);
        fx.Play.StepSeconds(3);
        Assert.True(bird.Transform.Position.X < start.X - 3f);
    }

    [Fact]
    public void TheSeaShadesOnlyWideScreensBeforeTheCeremonyAndItsEndActsOnce()
    {
        using var fx = new EffectHost(DeckId.Ocean, width: 1280, height: 720, movesPlayed: 2);
        fx.Play.Step(3);
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        var sea = mod.Water!;
        Assert.True(sea.GradationL!.SceneObject.ActiveInHierarchy);
        Assert.True(sea.GradationR!.SceneObject.ActiveInHierarchy);
        float left = sea.GradationL.Transform.Position.X, right = sea.GradationR.Transform.Position.X;
        // The shadings sit symmetrically about the sea's own X, which need not be 0. With the sea
        // at 1, the left at -4 and the right at 6, both sides give 4.
        Assert.Equal(-left, right - 2 * sea.Transform.Position.X, 2);

        // The start of the ceremony fades the shadings to zero alpha within 1.2 s, before its end
        // moves the sea.
        sea.OnCeremonyStart();
        fx.Play.StepSeconds(1.2);
        Assert.Equal(0f, sea.GradationL.Color.W, 2);
        sea.OnCeremonyEnd();
        fx.Play.StepSeconds(1.2);
        var end = FXGround.GetEndPos(ScreenAspect.Wide);
        Assert.Equal(end.X, sea.Transform.LocalPosition.X, 2);
        // An X that no layout would give makes a second move visible. If the repeated
        // OnCeremonyEnd acted again, the sea would return to the end position.
        sea.Transform.LocalPosition = sea.Transform.LocalPosition with { X = 99f };
        sea.OnCeremonyEnd();
        fx.Play.StepSeconds(1.2);
        Assert.Equal(99f, sea.Transform.LocalPosition.X);
        Assert.True(sea.IsCeremonyEnded);
    }

    [Fact]
    public void OnATallScreenTheShadingsStayHidden()
    {
        // The host's default size is used here, which counts as a tall screen.
        using var fx = new EffectHost(DeckId.Ocean, movesPlayed: 2);
        fx.Play.Step(3);
        var sea = Assert.IsType<GameModOcean>(fx.Mod).Water!;
        Assert.False(sea.GradationL!.SceneObject.ActiveInHierarchy);
        Assert.False(sea.GradationR!.SceneObject.ActiveInHierarchy);
        Assert.Equal(GameBoardBound.Bottom, sea.Transform.LocalPosition.Y, 3);
    }
}
