/*
 * Checks ResultReward, the row that shows a win's earnings, by its layout figures, its coin counts
 * and its timing. The constructor builds the component by hand under a UI root and steps the host
 * once; a timed test then calls Prepare, Play and RunUntil in that order. RunUntil advances the
 * host and the shared clock _t together, and the OnDonePlay callback reads _t to tell when the row
 * finished.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class ResultRewardTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ResultReward _reward;

    public ResultRewardTests()
    {
        var root = new SceneObject("UI Root").AddComponent<UIRoot>();
        var obj = new SceneObject("Reward");
        obj.SetParent(root.SceneObject);
        _reward = obj.AddComponent<ResultReward>();
        _reward.EarnTotal = Child<UILabel>(obj, "EarnTotal");
        _reward.DailyBonus = Child<UISprite>(obj, "DailyBonus");
        _reward.ThreeCardBonus = Child<UISprite>(obj, "ThreeCardBonus");
        _reward.SpeechBubble = Child<UISprite>(obj, "SpeechBubble");
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj.AddComponent<T>();
    }

    /// <summary>
    /// Wherever a badge shows, the bubble sits 100 to the right of the total: -135 gives -35, and
    /// -260 gives -160.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0, 0, 0, 0)]
    [InlineData(true, false, -135, -35, 250, 93, -16)]
    [InlineData(false, true, -142, -42, 265, -29, 92)]
    [InlineData(true, true, -260, -160, 500, -32, 209)]
    public void LayoutPlacesTheRowForItsBadges(bool daily, bool three, int earn, int bubble, int width, int dailyX, int threeX) =>
        Assert.Equal(new ResultReward.Layout(earn, bubble, width, dailyX, threeX), ResultReward.CalculateFinalLayout(daily, three));

    /// <summary>
    /// The pairs 29/30 and 49/50 stand on both sides of the two steps in the coin count.
    /// </summary>
    [Theory]
    [InlineData(29, 5)]
    [InlineData(30, 8)]
    [InlineData(49, 8)]
    [InlineData(50, 12)]
    public void BiggerGainsFlyMoreCoins(int gain, int coins) => Assert.Equal(coins, ResultReward.FlyingCoinsFor(gain));

    private double _t;

    /// <summary>
    /// The clock moves before the step, so a callback inside the step reads the time of its own
    /// frame. The 1e-9 keeps rounding in the summed 0.01s from adding a frame.
    /// </summary>
    private void RunUntil(double until, Func<bool>? stopWhen = null)
    {
        while (_t < until - 1e-9)
        {
            _t += 0.01;
            _host.Step(0.01);
            if (stopWhen?.Invoke() == true) break;
        }
    }

    [Fact]
    public void BothBonusesCountUpInTwoStepsThenFlyTheCoins()
    {
        double? doneAt = null;
        _reward.OnDonePlay = () => doneAt = _t;
        // 10 doubles to 20 with the multiplier, then the three-card 5 makes 25.
        _reward.Prepare(10, 2f, 10, 5);
        Assert.Equal("10", _reward.EarnTotal!.Text);
        Assert.True(_reward.SpeechBubble!.SceneObject.ActiveSelf);
        _reward.Play(1.2f);
        RunUntil(1.59);
        Assert.Equal("10", _reward.EarnTotal.Text);
        RunUntil(2.11);
        Assert.Equal("20", _reward.EarnTotal.Text);
        RunUntil(2.54);
        Assert.Equal("20", _reward.EarnTotal.Text);
        RunUntil(3.06);
        Assert.Equal("25", _reward.EarnTotal.Text);
        Assert.Equal(500, _reward.SpeechBubble.Width);
        RunUntil(3.5, () => doneAt is not null);
        Assert.NotNull(doneAt);
        Assert.InRange(doneAt!.Value, 3.29, 3.32);
    }

    /// <summary>
    /// One bonus of either kind adds 0.85 s to the bare 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0, 1.5)]
    [InlineData(2f, 0, 2.35)]
    [InlineData(1f, 5, 2.35)]
    public void TheCoinsFlyAfterTheSteps(float multiplier, int three, double expected)
    {
        double? doneAt = null;
        _reward.OnDonePlay = () => doneAt = _t;
        _reward.Prepare(10, multiplier, multiplier == 1f ? 0 : 10, three);
        Assert.Equal(multiplier != 1f || three != 0, _reward.SpeechBubble!.SceneObject.ActiveSelf);
        _reward.Play(1.2f);
        RunUntil(4, () => doneAt is not null);
        Assert.NotNull(doneAt);
        Assert.InRange(doneAt!.Value, expected - 0.01, expected + 0.02);
    }
}
