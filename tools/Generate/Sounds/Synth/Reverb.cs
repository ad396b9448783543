/*
 * Adds delayed copies of a buffer to the dry signal and returns a buffer of the input's length. In
 * the room, each sample feeds the combs side by side, and their sum then passes through the
 * all-passes in turn. Without looping, a tail that outlasts the input is cut off, so the input
 * needs silence at its end to hold it.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>
/// A small mono room (four damped combs into two all-passes). For a loop the buffer is run
/// through twice and the second pass kept, so the tail of the end rings on into the start.
/// </summary>
internal static class Reverb
{
    /// <summary>
    /// Delays in samples, about 32 to 35 ms here and 10 to 13 ms below; the unequal lengths keep
    /// the repeats from piling up on one pitch.
    /// </summary>
    private static readonly int[] CombSamples = [1557, 1617, 1491, 1422];
    private static readonly int[] AllPassSamples = [556, 441];

    public static double[] Apply(double[] x, double room, double damp, double wet, bool loop = false)
    {
        var combs = CombSamples.Select(n => new double[n]).ToArray();
        var combAt = new int[combs.Length];
        var combLow = new double[combs.Length];
        var alls = AllPassSamples.Select(n => new double[n]).ToArray();
        var allAt = new int[alls.Length];
        // Room 0 to 1 maps to 0.7 to 0.98. Feedback must stay below 1 or the tail would not die
        // away.
        double feedback = 0.7 + 0.28 * room;
        var y = new double[x.Length];
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < x.Length; i++)
            {
                double input = x[i] * 0.25;
                double sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    var buf = combs[c];
                    double o = buf[combAt[c]];
                    // A one-pole low-pass inside the loop, so each repeat is duller than the last;
                    // damp 0 turns it off.
                    combLow[c] = o * (1 - damp) + combLow[c] * damp;
                    buf[combAt[c]] = input + combLow[c] * feedback;
                    combAt[c] = (combAt[c] + 1) % buf.Length;
                    sum += o;
                }
                for (int a = 0; a < alls.Length; a++)
                {
                    var buf = alls[a];
                    double b = buf[allAt[a]];
                    buf[allAt[a]] = sum + b * 0.5;
                    sum = b - sum;
                    allAt[a] = (allAt[a] + 1) % buf.Length;
                }
                y[i] = x[i] + wet * sum;
            }
        }
        return y;
    }

    /// <summary>A feedback echo.</summary>
    public static double[] Echo(double[] x, double seconds, double feedback, double mix, bool loop = false)
    {
        // At least one sample, as an empty line could not be indexed.
        int d = Math.Max(1, Audio.Samples(seconds));
        var line = new double[d];
        int at = 0;
        var y = new double[x.Length];
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
            for (int i = 0; i < x.Length; i++)
            {
                double delayed = line[at];
                line[at] = x[i] + delayed * feedback;
                at = (at + 1) % d;
                y[i] = x[i] + mix * delayed;
            }
        return y;
    }
}
