/*
 * Checks TweenRunner against randomly built tweens, with 500 seeds for splitting time and 60 for
 * calls made from callbacks. The first test has Build make the same setup twice from one seed,
 * steps one runner in a single jump and the other in small slices, then compares box values and
 * callback counts. The second lets two local functions, Create and Chaos, work on one runner, with
 * Chaos also called from the tweens' own callbacks. Randomness comes from seeded Random objects,
 * so the order of the draws decides which case a seed stands for.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

/// <summary>Seeded random checks over many tweens and sequences.</summary>
public class TweenPropertyTests
{
    /// <summary>
    /// A class, so the lambdas in Build and the caller holding the returned tuple see the same
    /// counts.
    /// </summary>
    private sealed class Counters
    {
        public int Completions;
        public int Callbacks;
    }

    /// <summary>
    /// Next excludes its upper bound, so the cast covers 0 to 13; an ease numbered 14 or more would
    /// not be drawn.
    /// </summary>
    private static Ease RandomEase(Random r) => (Ease)r.Next(0, 14);

    private static LoopType RandomLoop(Random r) => (LoopType)r.Next(0, 3);

    /// <summary>Builds the same random tween or sequence on a fresh runner for every call with the same seed.</summary>
    private static (TweenRunner, TweenBox[], Counters) Build(int seed)
    {
        var r = new Random(seed);
        var runner = new TweenRunner();
        var boxes = new[] { new TweenBox(r.NextDouble()), new TweenBox(r.NextDouble()) };
        var counters = new Counters();
        // Draws an end from -2 up to 2 and, in one case of four, a duration of 0, otherwise 0.05
        // to 1.05 seconds. Adding or moving a draw shifts the later ones: the two builds stay
        // equal, but a seed number then means another case.
        Tween Make(TweenBox box) => runner.To(box, box, new TweenValue(r.NextDouble() * 4 - 2), r.Next(0, 4) == 0 ? 0 : 0.05 + r.NextDouble())
            .SetEase(RandomEase(r), r.Next(1, 7))
            .SetDelay(r.Next(0, 2) == 0 ? 0 : r.NextDouble() / 2)
            .SetLoops(r.Next(1, 4), RandomLoop(r))
            .SetRelative(r.Next(0, 2) == 0);
        if (r.Next(0, 2) == 0)
        {
            Make(boxes[0]).SetLoops(r.Next(0, 3) == 0 ? -1 : r.Next(1, 5), RandomLoop(r)).OnComplete(() => counters.Completions++);
            return (runner, boxes, counters);
        }
        var seq = runner.Sequence();
        var steps = r.Next(1, 6);
        for (var i = 0; i < steps; i++)
        {
            switch (r.Next(0, 6))
            {
                case 5: seq.Insert(r.NextDouble() * 1.5, Make(boxes[r.Next(0, 2)])); break;
                case 0: seq.Join(Make(boxes[r.Next(0, 2)])); break;
                case 1: seq.AppendInterval(r.NextDouble() / 2); break;
                case 2: seq.AppendCallback(() => counters.Callbacks++); break;
                case 3: seq.InsertCallback(r.NextDouble() * 2, () => counters.Callbacks++); break;
                // Next(0, 6) gives 0 to 5, so only 4 lands here.
                default: seq.Append(Make(boxes[r.Next(0, 2)])); break;
            }
        }
        seq.SetLoops(r.Next(0, 3) == 0 ? -1 : r.Next(1, 4), RandomLoop(r))
            .SetRelative(r.Next(0, 2) == 0)
            .SetDelay(r.Next(0, 2) == 0 ? 0 : r.NextDouble() / 3)
            .OnComplete(() => counters.Completions++);
        return (runner, boxes, counters);
    }

    [Fact]
    public void AnySplitOfTheTimeGivesTheSameValuesAndCallbacks()
    {
        for (var seed = 0; seed < 500; seed++)
        {
            var r = new Random(seed * 7919);
            var total = r.NextDouble() * 8;
            var (whole, wholeBoxes, wholeCounts) = Build(seed);
            // The zero step lets the tweens read their starts, because this first step does not
            // count time. Without it the whole run would lose all of total, the split run only its
            // first slice.
            whole.Step(0, 0);
            whole.Step(total, total);

            var (split, splitBoxes, splitCounts) = Build(seed);
            split.Step(0, 0);
            var left = total;
            while (left > 0)
            {
                // Capping at left makes the last slice equal to what remains, so left reaches
                // exactly 0 and the loop ends.
                var dt = Math.Min(left, r.NextDouble() * 0.2);
                if (r.Next(0, 10) == 0) dt = Math.Min(left, 1.0 / 60);
                left -= dt;
                split.Step(dt, dt);
            }
            for (var i = 0; i < wholeBoxes.Length; i++)
            {
                Assert.True(Math.Abs(wholeBoxes[i].X - splitBoxes[i].X) < 1e-5,
                    $"seed {seed}, box {i}: {wholeBoxes[i].X} against {splitBoxes[i].X}");
            }
            Assert.True(wholeCounts.Callbacks == splitCounts.Callbacks, $"seed {seed}: callbacks {wholeCounts.Callbacks} against {splitCounts.Callbacks}");
            Assert.True(wholeCounts.Completions == splitCounts.Completions, $"seed {seed}: completions");
            Assert.InRange(wholeCounts.Completions, 0, 1);
        }
    }

    [Fact]
    public void KillCompleteAndCreateFromCallbacksNeverThrowAndLeaveNothingOnAKilledKey()
    {
        using var _ = Log.Capture(out var sink);
        for (var seed = 0; seed < 60; seed++)
        {
            var r = new Random(seed);
            var runner = new TweenRunner();
            var boxes = Enumerable.Range(0, 6).Select(_ => new TweenBox()).ToArray();
            // Chaos also runs inside runner callbacks, so failures are collected here and asserted
            // after the frames instead of being thrown through the runner.
            var failures = new List<string>();

            void Chaos()
            {
                var box = boxes[r.Next(boxes.Length)];
                switch (r.Next(0, 5))
                {
                    case 0:
                        runner.Kill(box);
                        if (runner.IsTweening(box)) failures.Add($"seed {seed}: a tween survived its kill");
                        break;
                    case 1: runner.Complete(box); break;
                    case 2: Create(); break;
                    case 3: box.IsAlive = r.Next(0, 4) != 0; break;
                    default: break;
                }
            }

            void Create()
            {
                var box = boxes[r.Next(boxes.Length)];
                if (r.Next(0, 3) == 0)
                {
                    // The box becomes the sequence's id, so Kill and Complete calls on that box
                    // can reach the sequence from within its own callbacks.
                    runner.Sequence().SetId(box)
                        .Append(runner.To(box, box, new TweenValue(r.NextDouble()), r.NextDouble() / 3))
                        .AppendCallback(Chaos)
                        .InsertCallback(r.NextDouble() / 4, Chaos)
                        .SetLoops(r.Next(-1, 3), RandomLoop(r))
                        .OnComplete(Chaos);
                }
                else
                {
                    runner.To(box, box, new TweenValue(r.NextDouble()), r.NextDouble() / 3)
                        .SetLoops(r.Next(-1, 3), RandomLoop(r))
                        .SetDelay(r.NextDouble() / 5)
                        .OnComplete(Chaos);
                }
            }

            for (var i = 0; i < 20; i++) Create();
            for (var frame = 0; frame < 300; frame++)
            {
                if (r.Next(0, 5) == 0) Chaos();
                runner.Step(1.0 / 30, 1.0 / 30);
                // Callbacks can create more tweens, so this bounds the work for a seed that keeps
                // growing.
                if (runner.Count > 2000) break;
            }
            Assert.Empty(failures);
        }
        Assert.Empty(sink.Entries);
    }
}
