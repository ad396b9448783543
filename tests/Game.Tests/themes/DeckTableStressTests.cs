using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>
/// The HotDog, SnowTown and Library tables with all their items, seeded, headless at 12, 30 and
/// 60 frames a second: the tutorial deal played to the win with bursts of taps on free table and
/// on the scenery between moves and a resize every half minute. Nothing warns, the squirt and
/// snowball counts stay at eleven or under, and the win clears the table.
/// </summary>
public sealed class DeckTableStressTests
{
    public static TheoryData<DeckId, double> Runs()
    {
        var runs = new TheoryData<DeckId, double>();
        foreach (var deck in new[] { DeckId.HotDog, DeckId.SnowTown, DeckId.Library, DeckId.Penguin })
            foreach (var fps in new[] { 12, 30, 60 })
                runs.Add(deck, 1.0 / fps);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void ATableTakesAWholeGameOfTapsAndResizesAtAnyFrameRate(DeckId deck, double dt)
    {
        using var _r = RandomSource.Shared.Use(new SeededRandomSource(17));
        using var _l = Log.Capture(out var sink);
        using var fx = new EffectHost(deck, movesPlayed: 0, dt: dt);
        var rng = new SeededRandomSource(117);
        var hits = new BoxCollider2D[1];
        var sizes = new[] { new ScreenSize(540, 960), new ScreenSize(1280, 720) };
        double t = 0, nextResize = 30;
        int resize = 0;
        foreach (var command in Tutorial.Commands())
        {
            if (fx.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            fx.Play.Play(command);
            fx.Play.Settle();
            // A burst of taps far faster than a person on the lower half's free table and scenery (a card tap would move it).
            for (int i = 0; i < 6; i++)
            {
                var p = new Vector2(rng.Range(GameBoardBound.Left, GameBoardBound.Right), rng.Range(GameBoardBound.Bottom, GameBoardBound.CenterY));
                if (fx.Play.Engine.Colliders.OverlapPoint(p, hits) == 0) fx.Play.Click(p);
            }
            double wait = rng.Range(1f, 3f);
            fx.Play.StepSeconds(wait);
            t += wait;
            Bounded(fx);
            if (t < nextResize) continue;
            var made = fx.Mod is GameModPenguin { VolatileParent: { } parent } ? parent.Children.ToList() : [];
            fx.Play.Host.Size = sizes[++resize % 2];
            fx.Play.StepSeconds(0.5);
            Assert.DoesNotContain(made, o => o.IsAlive);
            nextResize += 30;
        }

        if (fx.GM.HUD.AutoCompleteLayer is { IsAlive: true } layer) fx.Play.ClickWidget(layer.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(fx.Play.StepUntil(() => fx.GM.HasWin, 4000), "no win");
        fx.Play.StepSeconds(5);

        var faults = sink.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.True(faults.Length == 0, string.Join("\n", faults.Take(5)));
        Assert.True(resize >= 1, "no resize in the run");
        Assert.Equal(deck == DeckId.Library, fx.ActiveSpawned().Any(o => o.Transform.Position.Y > GameBoardBound.Bottom - 1f && o.Name.Contains("candle", StringComparison.Ordinal)));
        switch (fx.Mod)
        {
            case GameModHotDog hotdog:
                Assert.False(hotdog.Hill!.ActiveInHierarchy);
                break;
            case GameModSnowTown snow:
                Assert.False(snow.Hill!.SceneObject.ActiveInHierarchy);
                break;
            case GameModPenguin penguin:
                Assert.False(penguin.VolatileParent!.ActiveInHierarchy);
                Assert.False(penguin.FootPrints!.Enabled);
                break;
        }
    }

    private static void Bounded(EffectHost fx)
    {
        switch (fx.Mod)
        {
            case GameModHotDog { SprayParent: { } sprays }:
                Assert.InRange(sprays.SceneObject.Children.Count, 0, GameModHotDog.SprayMaxCount + 1);
                break;
            case GameModSnowTown snow:
                if (snow.SnowballParent is { } balls) Assert.InRange(balls.Children.Count, 0, GameModSnowTown.SnowballMaxCount + 1);
                if (snow.Snowing?.GetComponent<SnowFall>() is { } snowing) Assert.InRange(snowing.FlakeCount, 1, 150);
                break;
            case GameModPenguin penguin:
                Assert.InRange(penguin.VolatileParent!.Children.Count(c => c.IsAlive && c.Name == PenguinTemplates.LostField), 0, 1);
                break;
        }
    }
}
