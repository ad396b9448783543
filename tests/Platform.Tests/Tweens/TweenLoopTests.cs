/*
 * Checks how a single tween repeats: what each loop type does at the end of a leg, how finite
 * loops finish, and whether long or irregular steps lose time. The Linear helper builds a started
 * tween from 0, so steps in those tests map directly to values. The longer tests use many random
 * frames to show that relative loops do not drift.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class TweenLoopTests
{
    /// <summary>
    /// Applies the loop settings before the first step. That zero step starts the tween, so time
    /// given by the caller counts in full.
    /// </summary>
    private static (TweenRunner, TweenBox) Linear(double end, double duration, Func<Tween, Tween> configure)
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        configure(runner.To(box, box, new TweenValue(end), duration).SetEase(Ease.Linear));
        runner.Step(0, 0);
        return (runner, box);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.25, 0.25)]
    [InlineData(LoopType.Yoyo, 1.25, 0.75)]
    [InlineData(LoopType.Incremental, 1.25, 1.25)]
    [InlineData(LoopType.Yoyo, 2.5, 0.5)]
    [InlineData(LoopType.Incremental, 2.5, 2.5)]
    public void LegsFollowTheLoopType(LoopType type, double at, double expected)
    {
        // At 2.5 two legs are done. Yoyo is on its way out again at 0.5, while Incremental has
        // gained 2 and stands at 2.5.
        var (runner, box) = Linear(1, 1, t => t.SetLoops(-1, type));
        runner.Step(at, at); // one long step may cross several legs
        Assert.Equal(expected, box.X, 1e-9);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 1.0)]
    [InlineData(LoopType.Yoyo, 2, 0.0)]
    [InlineData(LoopType.Yoyo, 3, 1.0)]
    [InlineData(LoopType.Incremental, 3, 3.0)]
    public void FiniteLoopsEndOnTheirLastLegAndCompleteOnce(LoopType type, int legs, double end)
    {
        var done = 0;
        var (runner, box) = Linear(1, 0.5, t => t.SetLoops(legs, type).OnComplete(() => done++));
        // Stops one frame short of the end: three legs of 0.5 s take 15 frames, and 14 give 1.4 s.
        Frames.Run(runner, legs * 5 - 1, 0.1);
        Assert.Equal(0, done);
        Frames.Run(runner, 10, 0.1);
        Assert.Equal(1, done);
        // Exact, with no tolerance. Yoyo with two legs ends on its way back, at 0.
        Assert.Equal(end, box.X);
    }

    [Fact]
    public void TheOvershootOfALegCarriesIntoTheNext()
    {
        var (runner, box) = Linear(1, 1, t => t.SetLoops(-1, LoopType.Restart));
        runner.Step(0.7, 0.7);
        runner.Step(0.7, 0.7);
        // 1.4 s is 0.4 s into the second leg. Dropping the surplus at the turn would give 0.
        Assert.Equal(0.4, box.X, 1e-9);
    }

    [Fact]
    public void ARealTimeHitchFinishesTheTurnAndKeepsThePhase()
    {
        var (runner, box) = Linear(1, 0.6, t => t.SetLoops(-1).SetUpdate(unscaled: true));
        // Only real time moves here. 2.0 s is three legs of 0.6 s plus 0.2 s, so a third of the
        // fourth leg is done.
        runner.Step(0, 2.0);
        Assert.Equal(0.2 / 0.6, box.X, 1e-9);
    }

    [Fact]
    public void RelativeRestartAndYoyoLoopsComeBackAfterWholePeriods()
    {
        var random = new Random(20261226);
        // A flash of two returns to its start every leg; any ease does at the end of a yoyo's way back.
        foreach (var (type, ease) in new[] { (LoopType.Restart, Ease.InOutFlash), (LoopType.Yoyo, Ease.InOutFlash), (LoopType.Yoyo, Ease.OutQuad), (LoopType.Yoyo, Ease.OutBack) })
        {
            var runner = new TweenRunner();
            var box = new TweenBox(3.5);
            // For InOutFlash the 2 is the flash count, which brings each leg back to its start
            // even without a yoyo.
            runner.To(box, box, new TweenValue(-1.25), 0.4).SetRelative().SetEase(ease, 2).SetLoops(-1, type);
            runner.Step(0, 0);
            var total = 0.0;
            // The steps average 0.025 s, about 250 s in all, so hundreds of legs end at uneven
            // points within a frame.
            for (var i = 0; i < 10000; i++)
            {
                var dt = random.NextDouble() / 20;
                total += dt;
                runner.Step(dt, dt);
            }
            // Finish the current period exactly.
            var period = type == LoopType.Yoyo ? 0.8 : 0.4;
            // The time left until the next return to the start. A yoyo needs two legs of 0.4 s for
            // that.
            var rest = period - total % period;
            runner.Step(rest, rest);
            Assert.Equal(3.5, box.X, 1e-6);
        }
    }

    [Theory]
    [InlineData(2, 0.0)]
    [InlineData(6, 0.0)]
    [InlineData(12, 0.0)]
    [InlineData(5, -0.2)]
    public void ARelativeFlashEndsOnItsStartForEvenCountsAndOnItsEndForOdd(int flashes, double offset)
    {
        var runner = new TweenRunner();
        var box = new TweenBox(0.7);
        // Five flashes end on the far side, 0.7 - 0.2 = 0.5; even counts come back to 0.7.
        runner.To(box, box, new TweenValue(-0.2), 0.9).SetRelative().SetEase(Ease.InOutFlash, flashes, 0);
        Frames.Run(runner, 40, 1.0 / 30);
        Assert.Equal(0.7 + offset, box.X);
    }
}
