namespace Kestrin.Tests.Themes;

/// <summary>
/// The Flower, Forest and Ocean tables with no item owned stand still most of the time: their
/// pond, hill and sea only glint or glow now and then, so at least half of a minute's frames draw
/// what the one before drew. With every item, an event's objects are parked or gone once it has run its course.
/// </summary>
public sealed class SceneryRestTests
{
    [Theory]
    [InlineData(DeckId.Flower)]
    [InlineData(DeckId.Forest)]
    [InlineData(DeckId.Ocean)]
    public void WithNoItemTheTableRepeatsAtLeastHalfItsFrames(DeckId deck)
    {
        using var fx = new EffectHost(deck, movesPlayed: 20, allEffects: false);
        fx.Play.StepSeconds(2);
        var recorder = fx.Play.Host.Recorder;
        var (rendered, unchanged) = (recorder.FramesRendered, recorder.FramesUnchanged);
        fx.Play.StepSeconds(60);
        double share = (recorder.FramesUnchanged - unchanged) / (double)(recorder.FramesRendered - rendered);
        Assert.True(share >= 0.5, deck + " repeats only " + share.ToString("0.00") + " of its frames");
    }

    [Fact]
    public void PelicansAndFishAreParkedOnceTheirFlightsEnd()
    {
        using var fx = new EffectHost(DeckId.Ocean, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModOcean>(fx.Mod);
        mod.OnCardMove(MoveFixtures.Move(CardRank.Q, MoveFixtures.W(0), MoveFixtures.T(3, 4)));
        mod.OnCardMove(MoveFixtures.Move(CardRank._2, MoveFixtures.W(0), MoveFixtures.F(0, 1)));
        fx.Play.StepSeconds(11);
        Assert.Empty(mod.VolatileParent!.Children);
        Assert.DoesNotContain(fx.ActiveSpawned(), o => o.Name.StartsWith("Bird", StringComparison.Ordinal) || o.Name.StartsWith("Fish", StringComparison.Ordinal));
        Assert.All(mod.BirdPoolRoot!.SceneObject.Children.Concat(mod.FishPoolRoot!.SceneObject.Children), c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void AMeteorAndTheSaucerAreGoneOnceTheyHaveFlown()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        mod.OnCardMove(MoveFixtures.Move(CardRank.A, MoveFixtures.W(0), MoveFixtures.F(0, 0)));
        mod.OnCardMove(MoveFixtures.Move(CardRank._2, MoveFixtures.W(0), MoveFixtures.F(0, 1)));
        fx.Play.StepSeconds(9.5);
        Assert.DoesNotContain(fx.ActiveSpawned(), o => o.Name.StartsWith("Meteo", StringComparison.Ordinal) || o.Name.StartsWith("UFO", StringComparison.Ordinal));
    }
}
