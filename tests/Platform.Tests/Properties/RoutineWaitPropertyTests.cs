using System.Collections;
using Kestrin.Platform;
using Kestrin.Tests.Runtime;

namespace Kestrin.Tests.Properties;

/// <summary>
/// Over random deltas (whole hundredths, under the 1/3 s cap) and time scales, each time wait
/// resumes on exactly the first frame after its yield whose summed delta reaches N. The model sums
/// in decimal, so float drift in the engine would show.
/// </summary>
public class RoutineWaitPropertyTests
{
    private sealed record Plan(int StartFrame, bool Game, decimal Seconds);

    private static IEnumerator WaitOnce(Wait wait, Action<int> resumed, Engine engine)
    {
        yield return wait;
        resumed(engine.Time.FrameCount);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void EachWaitResumesOnTheFirstFrameWhoseSummedDeltaReachesIt(int seed)
    {
        var random = new Random(seed);
        const int frames = 80;
        var deltas = Enumerable.Range(0, frames + 1).Select(_ => random.Next(1, 31) / 100m).ToArray();
        decimal[] scales = { 0m, 0.5m, 1m, 2m };
        var scaleAt = Enumerable.Range(0, frames + 1).Select(_ => scales[random.Next(scales.Length)]).ToArray();
        var plans = Enumerable.Range(0, 12)
            .Select(_ => new Plan(random.Next(0, 20), random.Next(2) == 0, random.Next(0, 41) * 0.05m))
            .ToList();

        using var host = new HeadlessHost();
        var engine = host.Engine;
        var probe = new SceneObject("p").AddComponent<Probe>();
        var resumedAt = new int[plans.Count];
        Array.Fill(resumedAt, -1);

        // Routines planned for frame f start in frame f's next-frame batch (frame 0: before the first frame).
        void StartPlanned(int frame)
        {
            for (var i = 0; i < plans.Count; i++)
            {
                if (plans[i].StartFrame != frame) continue;
                var index = i;
                var seconds = (float)plans[i].Seconds;
                var wait = plans[i].Game ? Wait.GameSeconds(seconds) : Wait.RealSeconds(seconds);
                probe.StartRoutine(WaitOnce(wait, f => resumedAt[index] = f, engine));
            }
        }

        StartPlanned(0);
        for (var f = 1; f <= frames; f++)
        {
            var frame = f;
            engine.RunNextFrame(() => StartPlanned(frame));
            engine.Time.TimeScale = (float)scaleAt[f];
            host.Step((double)deltas[f]);
        }

        for (var i = 0; i < plans.Count; i++)
            Assert.Equal(Predict(plans[i], deltas, scaleAt, frames), resumedAt[i]);
    }

    private static int Predict(Plan plan, decimal[] deltas, decimal[] scales, int frames)
    {
        var sum = 0m;
        for (var f = plan.StartFrame + 1; f <= frames; f++)
        {
            sum += plan.Game ? deltas[f] * scales[f] : deltas[f];
            if (sum >= plan.Seconds) return f;
        }

        return -1;
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 40).Select(s => new object[] { s * 31337 });
}
