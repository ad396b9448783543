/*
 * Builds root-position triads as arrays of three MIDI notes, which the loop styles list one to a
 * bar. The arrays are shared, and readonly guards only the field, so writing to an element changes
 * that chord for every style using it.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>Triads as MIDI notes near middle C, for the loops.</summary>
internal static class Chords
{
    public static int[] Major(int root) => [root, root + 4, root + 7];

    public static int[] Minor(int root) => [root, root + 3, root + 7];

    public static readonly int[] C = Major(60);
    public static readonly int[] D = Major(62);
    public static readonly int[] Eb = Major(63);
    /// <summary>
    /// 53 + 12 lifts the root an octave to 65, giving 65, 69, 72.
    /// </summary>
    public static readonly int[] F = Major(53 + 12);
    public static readonly int[] G = Major(55);
    public static readonly int[] A = Major(57);
    public static readonly int[] Bb = Major(58);
    public static readonly int[] Ab = Major(56);
    public static readonly int[] Am = Minor(57);
    public static readonly int[] Bm = Minor(59);
    public static readonly int[] Cm = Minor(60);
    public static readonly int[] Dm = Minor(62);
    public static readonly int[] Em = Minor(64);
    public static readonly int[] Fm = Minor(53 + 12);
    public static readonly int[] Gm = Minor(55);
}
