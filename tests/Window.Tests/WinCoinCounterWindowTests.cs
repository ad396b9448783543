using System.Numerics;
using Kestrin.Platform;
using static Kestrin.Tests.CardImages;

namespace Kestrin.Tests;

/// <summary>
/// A tall win by mouse in the real window: the result's coin counter slides in under the top bar,
/// so the pause button and the score beside it, which stay up through the result, are not covered while it counts.
/// </summary>
public sealed class WinCoinCounterWindowTests : WindowTest
{
    private const int Width = 540, Height = 960;

    public WinCoinCounterWindowTests()
        : base("wincoins")
    {
    }

    [Fact]
    public void TallTheCountingCoinsLeaveThePauseButtonClear()
    {
        var data = TutorialRun.DeckDataFolder(Dir, UserOrient.Portrait, DeckId.Default, allEffects: false, ceremonies: ["default_card_ring"]);
        var run = TutorialWin.ByMouse(Display, Dir, Width, Height, data, "wincoins-", [], "state GameEnd:2.2",
            [("state GameEnd:0.3", "wincoins-before.png"), ("state GameEnd:1.8", "wincoins-counting.png")]);
        Assert.DoesNotContain(run.Errors, e => e.StartsWith("[error]", StringComparison.Ordinal));
        var before = Load(Path.Combine(Dir, "wincoins-before.png"));
        var counting = Load(Path.Combine(Dir, "wincoins-counting.png"));

        var k = Height / (float)UIRoot.DesignLength;
        // The counter stays clear of the score beside the pause button: no gold in the score's column that was not there before.
        int sx = (int)(Width / 2f + (-HUDStatBoardBuilder.TopBarStep - 70) * k), sw = (int)(140 * k), sh = (int)(BoardSizes.TopBarHeight * k);
        Rgb gold = new(240, 190, 40), yellow = new(255, 208, 0);
        bool Gold(StbImageSharp.ImageResult image, int x, int y) => At(image, x, y).MaxChannelDistance(gold) <= 60 || At(image, x, y).MaxChannelDistance(yellow) <= 60;
        int overScore = 0;
        for (var y = 0; y < sh; y++)
            for (var x = sx; x < sx + sw; x++)
                if (Gold(counting, x, y) && !Gold(before, x, y)) overScore++;
        Assert.True(overScore < 15, $"{overScore} pixels of the counter's gold over the score");
        // Nor is the pause button in the top bar's left corner touched.
        int px = (int)(Width / 2f + (-375 + 52) * k), py = (int)(Height / 2f - (667 - BoardSizes.TopBarHeight / 2f) * k);
        int half = (int)(36 * k), changed = 0;
        for (var y = Math.Max(0, py - half); y < py + half; y++)
            for (var x = Math.Max(0, px - half); x < px + half; x++)
                if (At(before, x, y).Distance(At(counting, x, y)) > 40) changed++;
        Assert.True(changed < 20, $"{changed} pixels of the pause button changed while the coins counted");
        // The counter's coin shows under the bar.
        var coin = new Vector2(Width / 2f + (-235 - 56) * k, Height / 2f - 520 * k);
        Assert.True(Count(counting, (int)coin.X - 15, (int)coin.Y - 15, 30, 30, gold, 60) > 60, "no counter coin under the top bar");
        Assert.True(Count(before, (int)coin.X - 15, (int)coin.Y - 15, 30, 30, gold, 60) < 20, "the counter showed before it slid in");
    }
}
