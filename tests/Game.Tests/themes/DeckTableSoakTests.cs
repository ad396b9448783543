using Kestrin.Platform;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Themes;

/// <summary>
/// Each of the Flower, Forest, Ocean and Night tables with all its items, headless at 1/30 s
/// frames: the tutorial deal played to the win move by move a few seconds apart, with a resize
/// every minute. No error or warning, no pool above ten, and
/// nothing left flying once the win has cleared the table.
/// </summary>
public sealed class DeckTableSoakTests
{
    [Theory]
    [InlineData(DeckId.Flower, 11)]
    [InlineData(DeckId.Forest, 12)]
    [InlineData(DeckId.Ocean, 13)]
    [InlineData(DeckId.Night, 14)]
    public void ATableRunsThroughAWholeGameWithResizesAndTouchesCleanly(DeckId deck, int seed)
    {
        using var _r = RandomSource.Shared.Use(new SeededRandomSource((ulong)seed));
        using var _l = Log.Capture(out var sink);
        using var fx = new EffectHost(deck, movesPlayed: 0);
        var rng = new SeededRandomSource((ulong)seed + 100);
        var commands = Tutorial.Commands().ToList();
        var sizes = new[] { new ScreenSize(540, 960), new ScreenSize(1280, 720) };
        double t = 0, nextResize = 60;
        int resize = 0;
        foreach (var command in commands)
        {
            if (fx.GM.HUD.AutoCompleteLayer is { IsAlive: true }) break;
            fx.Play.Play(command);
            fx.Play.Settle();
            // A few seconds of table life between moves.
            double wait = rng.Range(2f, 6f);
            fx.Play.StepSeconds(wait);
            t += wait;
            if (t >= nextResize)
            {
                fx.Play.Host.Size = sizes[++resize % 2];
                fx.Play.StepSeconds(1);
                nextResize += 60;
            }
            Pools(fx);
        }
        if (fx.GM.HUD.AutoCompleteLayer is { IsAlive: true } layer) fx.Play.ClickWidget(layer.FindChild("Yes")!.GetComponent<UISprite>()!);
        Assert.True(fx.Play.StepUntil(() => fx.GM.HasWin, 4000), "no win");
        fx.Play.StepSeconds(15);

        Assert.DoesNotContain(sink.Entries, e => e.Level >= LogLevel.Warning);
        Assert.True(resize >= 1, "no resize in the run");
        Pools(fx);
        if (deck == DeckId.Flower)
        {
            var flying = new List<FXPetal>();
            fx.Mod!.VolatileParent!.GetComponentsInChildren(flying);
            Assert.Empty(flying);
        }
    }

    private static void Pools(EffectHost fx)
    {
        if (fx.Mod is not GameModOcean ocean) return;
        Assert.InRange(ocean.BirdPoolRoot!.SceneObject.Children.Count, 0, 10);
        Assert.InRange(ocean.FishPoolRoot!.SceneObject.Children.Count, 0, 10);
    }
}
