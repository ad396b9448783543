/*
 * Plays object ceremonies over a running Night table and checks whether its moon is still active.
 * The table stays the same for all rows, so what decides the result is the ceremony item and not
 * the equipped deck.
 */
using Kestrin.Platform;
using Kestrin.Tests.Themes;

namespace Kestrin.Tests.Ceremonies;

/// <summary>The night-sky object ceremonies hide the Night table's moon; the others leave it.</summary>
public class ObjectCeremonyMoonTests
{
    [Theory]
    [InlineData(DeckId.Night, "night_object_star", true)]
    [InlineData(DeckId.SnowTown, "snowtown_object_snowflake", true)]
    [InlineData(DeckId.Ocean, "ocean_object_marlinado", false)]
    public void ANightSkyCeremonyHidesTheMoonOfTheNightMod(DeckId deck, string item, bool hidden)
    {
        using var fx = new EffectHost(DeckId.Night, movesPlayed: 2);
        var mod = Assert.IsType<GameModNight>(fx.Mod);
        var moon = Assert.IsType<SceneObject>(mod.Moon);
        // The moon must be showing beforehand, or the hidden rows would pass without the ceremony
        // doing anything.
        Assert.True(moon.ActiveSelf);
        var parent = new SceneObject(fx.Play.Engine, "CeremonyParent");
        ObjectCeremonies.Play(parent.Transform, new DeckItemKey(deck, item), mod);
        // No frame is stepped in between, so the moon has to be hidden within the Play call
        // itself.
        Assert.Equal(!hidden, moon.ActiveSelf);
    }
}
