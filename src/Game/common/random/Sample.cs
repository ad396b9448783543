using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The draws tuning data is written against, all from the shared uniform generator,
/// whose floats include both 0 and 1.</summary>
public static class Sample
{
    private static IRandomSource Rng => RandomSource.Current;

    public static bool FlipACoin() => Rng.Value() < 0.5f;

    /// <summary>Strictly below: a probability of 1 is false only when the draw is exactly 1.</summary>
    public static bool FlipACoin(float trueProb) => Rng.Value() < trueProb;

    public static bool FlipACoin(float trueWeight, float falseWeight) => Rng.Value() < trueWeight / (trueWeight + falseWeight);

    /// <summary>An index with probability proportional to its weight; a weight of 0 is never chosen
    /// while another is positive.</summary>
    public static int Weighted(ReadOnlySpan<int> choices)
    {
        int sum = 0;
        foreach (int weight in choices) sum += weight;
        int r = Rng.Range(0, sum);
        for (int i = 0; i < choices.Length; i++)
        {
            r -= choices[i];
            if (r < 0) return i;
        }
        Log.Error("should not reach here. return 0.");
        return 0;
    }

    public static float HalfSigned(float value) => (Rng.Value() - 0.5f) * value;

    public static Vector2 HalfSigned(Vector2 value)
    {
        float x = (Rng.Value() - 0.5f) * value.X;
        float y = (Rng.Value() - 0.5f) * value.Y;
        return new Vector2(x, y);
    }

    public static Vector3 HalfSigned3(float value)
    {
        float x = (Rng.Value() - 0.5f) * value;
        float y = (Rng.Value() - 0.5f) * value;
        float z = (Rng.Value() - 0.5f) * value;
        return new Vector3(x, y, z);
    }

    public static float IntervalFrom(float from, float interval) => Rng.Value() * interval + from;

    public static Vector2 VectorInRectFromCenter(float centerX, float centerY, float halfWidth, float halfHeight)
    {
        float x = centerX + Rng.Range(-halfWidth, halfWidth);
        float y = centerY + Rng.Range(-halfHeight, halfHeight);
        return new Vector2(x, y);
    }

    public static float Deg() => Rng.Range(0f, 360f);

    /// <summary>The bits of an integer in [-2^31, 2^31 - 1), so 0x7FFFFFFF never comes.</summary>
    public static uint Uint() => unchecked((uint)Rng.Range(int.MinValue, int.MaxValue));
}
