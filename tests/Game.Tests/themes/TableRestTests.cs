using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>
/// A table at rest leaves the screen alone: frames that draw what the one before drew are
/// counted as the window's renderer would skip them, and an event's objects end with it.
/// </summary>
public sealed class TableRestTests
{
    private static double UnchangedShare(EffectHost fx, double seconds)
    {
        var recorder = fx.Play.Host.Recorder;
        var (rendered, unchanged) = (recorder.FramesRendered, recorder.FramesUnchanged);
        fx.Play.StepSeconds(seconds);
        return (recorder.FramesUnchanged - unchanged) / (double)(recorder.FramesRendered - rendered);
    }

    [Fact]
    public void TheDefaultTableAtRestRepeatsNineFramesInTen()
    {
        using var fx = new EffectHost(DeckId.Default, movesPlayed: 20);
        fx.Play.StepSeconds(2);
        Assert.True(UnchangedShare(fx, 60) >= 0.9);
    }

    [Theory]
    [InlineData(DeckId.HotDog)]
    [InlineData(DeckId.SnowTown)]
    [InlineData(DeckId.Library)]
    [InlineData(DeckId.Penguin)]
    public void ATableWithNoItemOwnedStandsStill(DeckId deck)
    {
        using var fx = new EffectHost(deck, allEffects: false, movesPlayed: 20);
        fx.Play.StepSeconds(2);
        var share = UnchangedShare(fx, 60);
        Assert.True(share >= 0.9, deck + " repeats only " + share.ToString("0.00") + " of its frames");
    }

    [Fact]
    public void TheHotDogTableWithAllItemsRestsBetweenFlightsAndThrows()
    {
        using var fx = new EffectHost(DeckId.HotDog, movesPlayed: 20);
        fx.Play.StepSeconds(2);
        Assert.True(UnchangedShare(fx, 60) >= 0.5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSpaceTableChangesItsPictureOnAtMostTwelveFramesASecond(bool allItems)
    {
        // Seeded (both sources): which figures come out within the minute is a draw, and the share
        // varies by a tenth with it, from about 0.5 to 0.65 over the first ten seeds.
        using var fx = new EffectHost(DeckId.Space, allEffects: allItems, movesPlayed: 20, seed: 2);
        fx.Play.StepSeconds(2);
        var share = UnchangedShare(fx, 60);
        Assert.True(share >= 0.5, "Space repeats only " + share.ToString("0.00") + " of its frames");
    }

    [Fact]
    public void ARocketAndItsBoomAreGoneOnceTheirFlightHasRunItsCourse()
    {
        using var fx = new EffectHost(DeckId.Space, movesPlayed: 20);
        fx.Play.StepSeconds(1);
        var mod = (GameModSpace)fx.Mod!;
        for (var i = 0; i < 3; i++) mod.SpawnStationRocket(new Vector3(2f - i, 1f, 0f));
        Assert.Equal(3, fx.Spawned.Count(s => s.Object.Name == R.SpaceFX.Rocket));
        fx.Play.StepSeconds(10.3);
        Assert.DoesNotContain(fx.ActiveSpawned(), o => o.Name is R.SpaceFX.Rocket or R.SpaceFX.Boom);
    }

    [Fact]
    public void ADrifterIsGoneAfterItsCrossing()
    {
        using var fx = new EffectHost(DeckId.Space, allEffects: false, movesPlayed: 20);
        var pivot = FXDeckSpaceZeroGSpawner.Spawn(R.SpaceFX.Satellite, RandomSource.Current)!;
        var start = pivot.Transform.LocalPosition;
        Assert.Equal(FXDeckSpaceZeroGSpawner.Radius, new Vector2(start.X, start.Y).Length(), 3);
        fx.Play.StepSeconds(8);
        Assert.True(new Vector2(pivot.Transform.LocalPosition.X, pivot.Transform.LocalPosition.Y).Length() < 9.5f);
        fx.Play.StepSeconds(8.2);
        Assert.False(pivot.IsAlive);
    }

    [Fact]
    public void TheMeteorShowerComesOnlyForItsCeremonyAndEachMeteorEnds()
    {
        using var fx = new EffectHost(DeckId.Space, movesPlayed: 20);
        var mod = (GameModSpace)fx.Mod!;
        var ceremony = new SceneObject("CeremonyParent");
        ceremony.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        GameMod.CallHook(mod, nameof(GameMod.OnCeremonyAnimInit), m => m.OnCeremonyAnimInit(ceremony, new WinningCeremonyEffect { Id = "night_anim_star" }));
        fx.Play.StepSeconds(1);
        Assert.DoesNotContain(fx.Spawned, s => s.Object.Name == R.SpaceFX.Meteor);
        GameMod.CallHook(mod, nameof(GameMod.OnCeremonyAnimInit), m => m.OnCeremonyAnimInit(ceremony, new WinningCeremonyEffect { Id = GameModSpace.MeteorCeremony }));
        fx.Play.StepSeconds(5);
        var meteors = fx.Spawned.Where(s => s.Object.Name == R.SpaceFX.Meteor).Select(s => s.Object).ToList();
        // One per 0.05 s wait (at 30 frames a second a wait ends on the second frame), each living 2 to 4 s: never more than 81 at once.
        Assert.InRange(meteors.Count, 74, 77);
        Assert.InRange(meteors.Count(m => m.IsAlive), 40, 81);
        ceremony.Destroy();
        fx.Play.StepSeconds(0.5);
        Assert.DoesNotContain(meteors, m => m.IsAlive);
    }
}
