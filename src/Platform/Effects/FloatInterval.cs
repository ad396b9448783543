namespace Kestrin.Platform;

/// <summary>A closed range a value is drawn from uniformly; equal ends give that value.</summary>
public readonly record struct FloatInterval(float Min, float Max)
{
    public static FloatInterval Of(float value) => new(value, value);

    public float Draw(IRandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
