/*
 * Drives the forest deck's effects through an EffectHost and checks what appears in the scene. A
 * test picks the owned items, takes the installed GameModForest from the host, triggers it by a
 * card move, a click or a ceremony hook, steps the simulated time and then reads the scene
 * objects, clips and recorded sounds. Time moves only through the Step calls on fx.Play, so the
 * order of trigger, step and assertion is part of what is tested. The host is created per test and
 * disposed at its end.
 */
using System.Numerics;
using Kestrin.Platform;
using static Kestrin.Tests.Themes.MoveFixtures;

namespace Kestrin.Tests.Themes;

public sealed class GameModForestTests
{
    /// <summary>
    /// The params array may be empty, and WithItems() then builds a host for a player who owns none
    /// of the items.
    /// </summary>
    private static EffectHost WithItems(params string[] items) => PartialItems.Host(DeckId.Forest, items);

    /// <summary>
    /// The flower item alone gives one bloom, and the rabbit and bear items add two each: 1, then 1
    /// + 2 = 3, then 1 + 2 + 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameModForest.FlowerEffect }, 1)]
    [InlineData(new[] { GameModForest.FlowerEffect, GameModForest.RabbitEffect }, 3)]
    [InlineData(new[] { GameModForest.FlowerEffect, GameModForest.RabbitEffect, GameModForest.BearEffect }, 5)]
    public void ABloomHasTheHillFlowerAndOneMorePairPerBush(string[] items, int flowers)
    {
        using var fx = WithItems(items);
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        fx.Play.Step(2);
        Assert.Equal(flowers, mod.Flowers.Count);
        // The indexes are only valid with both bushes. Index 0 is the hill's flower, 1 and 2 are
        // the first pair, and 3 and 4 the second pair, which is drawn at half size.
        if (flowers == 5)
        {
            // Z is overwritten with 1 before comparing, so only the X and Y scale are checked.
            Assert.Equal(new Vector3(1f, 1f, 1f), mod.Flowers[1].Transform.LocalScale with { Z = 1f });
            Assert.Equal(0.5f, mod.Flowers[3].Transform.LocalScale.X);
            Assert.Equal(0.5f, mod.Flowers[4].Transform.LocalScale.X);
        }
        Assert.All(mod.Flowers, f => Assert.True(DeckFXSheet.PlayerOf(f)!.IsPlaying));
    }

    [Fact]
    public void ASecondFoundationMoveWithinTheBloomBloomsNothing()
    {
        using var fx = WithItems(GameModForest.FlowerEffect);
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        // The second move has to arrive while the first bloom is still running, and 0.6 s is
        // inside it.
        fx.Play.StepSeconds(0.6);
        var flower = DeckFXSheet.PlayerOf(mod.Flowers[0])!;
        int frame = flower.Frame;
        mod.OnCardMove(Move(CardRank._2, W(0), F(0, 1)));
        fx.Play.Step(1);
        // A restarted clip would jump back to an early frame, so a frame that has not gone down
        // shows that the second move left the running bloom alone.
        Assert.True(flower.Frame >= frame);
        Assert.True(mod.IsFlowering);
        // About 1.4 s after the first move the bloom is over. Had the second move extended it,
        // IsFlowering could still be true here.
        fx.Play.StepSeconds(0.8);
        Assert.False(mod.IsFlowering);
        mod.OnCardMove(Move(CardRank.Q, W(0), T(1, 3)));
        Assert.False(mod.IsFlowering);
    }

    [Fact]
    public void WithoutItemsTheHillAndFirefliesOnly()
    {
        using var fx = WithItems();
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        Assert.Null(mod.Fire);
        var names = mod.Hill!.Children.Select(c => c.Name).ToArray();
        Assert.Contains(names, n => n.StartsWith("FireFly", StringComparison.Ordinal));
        Assert.DoesNotContain(names, n => n.StartsWith("Bush", StringComparison.Ordinal) || n.StartsWith("BearBush", StringComparison.Ordinal));
        mod.OnCardMove(Move(CardRank.A, W(0), F(0, 0)));
        fx.Play.Step(2);
        Assert.Empty(mod.Flowers);
    }

    [Fact]
    public void TheBonfireFlaresOnATouchInPlayAndNotAgainWhileBurning()
    {
        using var fx = WithItems(GameModForest.BonfireEffect);
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        var fire = mod.Fire!;
        fx.Play.Step(2);
        var clip = DeckFXSheet.PlayerOf(fire)!;
        Assert.Equal(ForestFXArt.SteadySequence, clip.SequenceName);
        var at = fire.Transform.Position;

        // A click 0.9 to the right misses the fire, while the one below, offset by 0.3 and 0.2,
        // hits it. Together they bracket the size of the touch area.
        fx.Play.Click(new Vector2(at.X + 0.9f, at.Y));
        fx.Play.Step(2);
        Assert.Equal(ForestFXArt.SteadySequence, clip.SequenceName);

        fx.Play.Click(new Vector2(at.X + 0.3f, at.Y + 0.2f));
        fx.Play.Step(2);
        Assert.Equal(ForestFXArt.BurnSequence, clip.SequenceName);
        Assert.True(mod.IsBurning);
        Assert.Contains(fx.Play.Sounds, s => s.Name.EndsWith("Forest_SoundEff_Fire_Burst", StringComparison.Ordinal));
        // The burst count is taken while the fire burns, so the next click is judged by whether it
        // adds a sound and not by an absolute number.
        int sounds = fx.Play.Sounds.Count(s => s.Name.EndsWith("Forest_SoundEff_Fire_Burst", StringComparison.Ordinal));
        fx.Play.Click(new Vector2(at.X, at.Y));
        fx.Play.Step(2);
        Assert.Equal(sounds, fx.Play.Sounds.Count(s => s.Name.EndsWith("Forest_SoundEff_Fire_Burst", StringComparison.Ordinal)));

        // The limit is in steps, 30 to the second, so the fire has two seconds to calm down.
        Assert.True(fx.Play.StepUntil(() => !mod.IsBurning, 60));
        Assert.Equal(ForestFXArt.SteadySequence, clip.SequenceName);
    }

    [Fact]
    public void TheCeremonyOpensTheHoleSinksTheFireAndLightsTheShow()
    {
        using var fx = WithItems(GameModForest.BonfireEffect);
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        var parent = new SceneObject("CeremonyParent");
        var inst = new SceneObject("ceremony");
        // The spotlight is created next to the ceremony object, not below it, so the object needs
        // a parent for the light to be found.
        inst.SetParent(parent);
        float fireY = mod.Fire!.Transform.LocalPosition.Y;
        mod.OnCeremonyAnimInit(inst, new WinningCeremonyEffect { Id = "forest_anim_any" });
        Assert.Equal(42f, inst.Transform.LocalPosition.Z);
        Assert.True(mod.Hill!.FindChild("Mask")!.ActiveInHierarchy);
        // The show is staged: at 1.6 s the hole is open and the fire is 2 lower, but no light
        // exists yet. It is there by 3.1 s.
        fx.Play.StepSeconds(1.6);
        Assert.Equal(fireY - 2f, mod.Fire.Transform.LocalPosition.Y, 3);
        Assert.Contains(mod.Hill.Children, c => c.Name.StartsWith("CenterHole", StringComparison.Ordinal) && c.ActiveInHierarchy);
        Assert.DoesNotContain(parent.Children, c => c.Name.StartsWith("SpotLight", StringComparison.Ordinal));
        fx.Play.StepSeconds(1.5);
        var light = parent.Children.Single(c => c.Name.StartsWith("SpotLight", StringComparison.Ordinal));
        Assert.Equal(8f, light.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheFlyingSquirrelGlidesOneAtATimeAndIsHiddenAfterwards()
    {
        using var fx = WithItems(GameModForest.SquirrelEffect);
        var mod = Assert.IsType<GameModForest>(fx.Mod);
        Assert.True(mod.IsFlyingSquirrel);
        fx.Play.StepSeconds(5.2);
        Assert.False(mod.IsFlyingSquirrel);
        // Finished gliders stay children of the board root and are only deactivated, so they are
        // still counted here.
        var gliders = fx.GM.BoardRoot.Children.Where(c => c.Name.StartsWith("FlyingSquirrel", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, gliders.Length);
        Assert.All(gliders, g => Assert.False(g.ActiveSelf));
    }
}
