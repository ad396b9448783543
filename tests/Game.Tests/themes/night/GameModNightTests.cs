/*
 * Checks the night deck: a moon that changes phase with each card move, a saucer for aces, meteors
 * for other cards, a sleeping sheep, stars and the winning ceremonies. Moves and ceremony starts
 * are passed straight to the mod's hooks, after which time is stepped and the children of the hill
 * or the ceremony object are examined. Effects overlap and refuse each other for fixed spans, so
 * the elapsed seconds add up across a test and moving a step changes what later lines see.
 */
using System.Numerics;
using Kestrin.Platform;
using static Kestrin.Tests.Themes.MoveFixtures;

namespace Kestrin.Tests.Themes;

public sealed class GameModNightTests
{
    /// <summary>
    /// Only usable when the moon item is owned, since Moon is null otherwise.
    /// </summary>
    private static int MoonFrame(GameModNight mod) => DeckFXSheet.PlayerOf(mod.Moon)!.Frame;

    [Fact]
    public void TheMoonShowsANewPhaseOnEveryMoveAndNothingElseTurnsIt()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        Assert.Equal(1, MoonFrame(mod));
        var shown = new List<int>();
        // Nine moves on an eight-phase moon cover the wrap: it starts at 1, reaches 8 on the
        // seventh move, then shows 1 and 2.
        for (int i = 0; i < 9; i++)
        {
            mod.OnCardMove(Move(CardRank._5, T(1, 2), T(2, 3)));
            fx.Play.Step(1);
            shown.Add(MoonFrame(mod));
        }
        Assert.Equal([2, 3, 4, 5, 6, 7, 8, 1, 2], shown);

        // Drawing from the stock is not a card move for the moon, so it stays at the 2 left by the
        // loop.
        fx.GM.DrawOrRecycle();
        fx.Play.Settle();
        Assert.Equal(2, MoonFrame(mod));
    }

    [Fact]
    public void ASaucerForAnAceIsRefusedForNineSecondsAndAMeteorNeedsAnotherCard()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        int Meteors() => mod.Hill!.Children.Count(c => c.Name.StartsWith("Meteo", StringComparison.Ordinal));

        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        fx.Play.Step(1);
        var ufo = mod.Ufo!;
        Assert.True(ufo.ActiveInHierarchy);
        Assert.Equal(0, Meteors());
        // The volume is a float, so it is compared with a small tolerance.
        Assert.Contains(fx.Play.Sounds, s => s.Name.EndsWith("Eff_UFO", StringComparison.Ordinal) && Math.Abs(s.Volume - 0.2f) < 1e-4);

        fx.Play.StepSeconds(4);
        var at = ufo.Transform.LocalPosition;
        // Four seconds in, a second ace is refused. A restarted flight would have put the saucer
        // somewhere else, so its position must match exactly.
        mod.OnCardMove(Move(CardRank.A, W(0), F(1, 0)));
        fx.Play.Step(1);
        Assert.Equal(at, ufo.Transform.LocalPosition);
        // 4 s and 5.2 s make a little over nine, which is when the saucer is gone and a new one
        // would be allowed.
        fx.Play.StepSeconds(5.2);
        Assert.False(ufo.ActiveInHierarchy);

        // Cards other than an ace send meteors, and these do not block each other: two moves at
        // once give two, and the saucer stays hidden.
        mod.OnCardMove(Move(CardRank._2, W(0), F(0, 1)));
        mod.OnCardMove(Move(CardRank._3, W(0), F(0, 2)));
        fx.Play.Step(1);
        Assert.Equal(2, Meteors());
        Assert.False(ufo.ActiveInHierarchy);
        fx.Play.StepSeconds(5.2);
        Assert.Equal(0, Meteors());
    }

    /// <summary>
    /// With a house the sheep lies at height 1.23, on top of it. Without one it lies at 0.35, on
    /// the hill.
    /// </summary>
    [Theory]
    [InlineData(true, 2.34f, 1.23f)]
    [InlineData(false, 2.35f, 0.35f)]
    public void TheSleepingSheepLiesOnTheHouseOnlyWhenThereIsOne(bool house, float x, float y)
    {
        using var fx = house
            ? PartialItems.Host(DeckId.Night, GameModNight.SheepEffect, GameModNight.HouseEffect)
            : PartialItems.Host(DeckId.Night, GameModNight.SheepEffect);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        var sleeping = mod.Hill!.Children.Single(c => c.Name.StartsWith("SleepingSheep", StringComparison.Ordinal));
        Assert.Equal(new Vector2(x, y), new Vector2(sleeping.Transform.LocalPosition.X, sleeping.Transform.LocalPosition.Y));
        Assert.Equal(house, mod.Hill.Children.Any(c => c.Name.StartsWith("House", StringComparison.Ordinal)));
    }

    [Fact]
    public void WithoutItemsOnlyTheHillAndTwentyStarsAndMovesChangeNothing()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2, allEffects: false);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        Assert.Equal(20, mod.Stars.Count);
        Assert.Null(mod.Moon);
        // The hill's child count is the baseline: moves that would bring a saucer or a meteor must
        // add nothing to it.
        int before = mod.Hill!.Children.Count;
        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        mod.OnCardMove(Move(CardRank._2, W(0), F(0, 1)));
        fx.Play.Step(2);
        Assert.Equal(before, mod.Hill.Children.Count);
        Assert.Null(mod.Ufo);
    }

    [Fact]
    public void TheStarCeremonyHidesTheStarsAnotherIdChangesNothingAndHideMoonHidesIt()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        var inst = new SceneObject("ceremony");
        inst.Transform.LocalPosition = new Vector3(0, 0, 1);
        mod.OnCeremonyAnimInit(inst, new WinningCeremonyEffect { Id = "night_anim_other" });
        // Eight seconds is past the point at which the saucer ceremony releases its first sheep,
        // so an unknown id that started it would show up as children.
        fx.Play.StepSeconds(8);
        Assert.All(mod.Stars, s => Assert.True(s.ActiveInHierarchy));
        Assert.Equal(1f, inst.Transform.LocalPosition.Z);
        Assert.Empty(inst.Children);

        mod.OnCeremonyAnimInit(inst, new WinningCeremonyEffect { Id = GameModNight.SheepCeremony });
        Assert.Equal(35f, inst.Transform.LocalPosition.Z);
        // The same object is used again. The star ceremony hides the stars but leaves the moon,
        // which goes only when HideMoon is called.
        mod.OnCeremonyAnimInit(inst, new WinningCeremonyEffect { Id = GameModNight.StarCeremony });
        Assert.All(mod.Stars, s => Assert.False(s.ActiveInHierarchy));
        Assert.True(mod.Moon!.ActiveInHierarchy);
        mod.HideMoon();
        Assert.False(mod.Moon.ActiveInHierarchy);
    }

    [Fact]
    public void TheBigSaucerCeremonyReleasesTwentyFiveSheepHalfASecondApartAfterSevenSeconds()
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        fx.Play.Step(2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        var inst = new SceneObject("ceremony");
        // The ceremony object is shrunk to a hundredth, so a sheep needs a local scale of 100 to
        // appear at full size (0.01 * 100 = 1). Local positions are in the same units, so an X
        // from 180 to 600 is 1.8 to 6 in the parent.
        inst.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        mod.OnCeremonyAnimInit(inst, new WinningCeremonyEffect { Id = GameModNight.UfoCeremony });
        fx.Play.StepSeconds(6.9);
        Assert.Empty(inst.Children);
        Assert.Equal(35f, inst.Transform.LocalPosition.Z);
        fx.Play.StepSeconds(0.2);
        Assert.Single(inst.Children);
        var first = inst.Children[0];
        Assert.Equal(100f, first.Transform.LocalScale.X, 0);
        Assert.InRange(first.Transform.LocalPosition.Y, -1241f, -1230f);
        // 19.3 s have passed in total. The last of the 25 sheep leaves at 7 + 24 * 0.5 = 19 s, so
        // the full flock is out.
        fx.Play.StepSeconds(12.2);
        Assert.Equal(25, inst.Children.Count);
        Assert.All(inst.Children, s => Assert.InRange(s.Transform.LocalPosition.X, 180f, 600f));
    }
}
