/*
 * Checks over 300 seeded random cases that a clip playback advanced in one step and one advanced
 * in many small pieces end on the same frame and playing state, having fired the same triggers in
 * the same order.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Clips;

public class ClipSplitInvarianceTests
{
    [Fact]
    public void AnySplitOfATimeGivesTheFrameStateAndTriggersOfOneStep()
    {
        var rng = new SplitMix64(0xC11D);
        double[] rates = [8, 12, 24, 30];
        for (int round = 0; round < 300; round++)
        {
            int frames = 1 + (int)rng.NextBelow(40);
            double fps = rates[rng.NextBelow((ulong)rates.Length)];
            int start = 1 + (int)rng.NextBelow((ulong)frames);
            // Sequence ends are 1-based and inclusive: with 10 frames and start 8, 0 to 2 is
            // added, so end lies in 8 to 10.
            int end = start + (int)rng.NextBelow((ulong)(frames - start + 1));
            var mode = rng.NextBelow(2) == 0 ? ClipWrapMode.Once : ClipWrapMode.Loop;
            var clip = TestClips.Make(frames, fps, ("seq", start, end));
            var triggerFrames = Enumerable.Range(0, 1 + (int)rng.NextBelow(5)).Select(_ => 1 + (int)rng.NextBelow((ulong)frames)).ToArray();
            double total = Unit(ref rng) * 5;

            var whole = TestClips.Started(clip, "seq", mode);
            var wholeFired = TestClips.RecordTriggers(whole, triggerFrames);
            whole.Advance(total);

            var split = TestClips.Started(clip, "seq", mode);
            var splitFired = TestClips.RecordTriggers(split, triggerFrames);
            double left = total;
            while (left > 1e-12)
            {
                // Capping the last piece at what is left keeps the sum at total.
                double piece = Math.Min(left, Unit(ref rng) * 0.2);
                split.Advance(piece);
                left -= piece;
            }

            Assert.Equal(whole.Frame, split.Frame);
            Assert.Equal(whole.IsPlaying, split.IsPlaying);
            Assert.Equal(wholeFired, splitFired);
        }
    }

    /// <summary>
    /// Keeps the top 53 bits, a double's precision, and scales by 2^-53, giving [0, 1).
    /// </summary>
    private static double Unit(ref SplitMix64 rng) => (rng.Next() >> 11) * (1.0 / (1UL << 53));
}
