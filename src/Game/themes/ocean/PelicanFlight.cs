namespace Kestrin;

/// <summary>
/// One pelican's size, depth and flight time from its draw s in [0, 0.3]: smaller birds fly
/// lower, further back and slower.
/// </summary>
public readonly record struct PelicanFlight(float Size, float Z, float Duration)
{
    public const float BirdZLevel = 40f;

    public static PelicanFlight For(float s) => new(1f - 2f * s, BirdZLevel + s * 0.01f, 8f + 8f * s);

    /// <summary>The lift over the board bottom is drawn from a lower floor on wide screens.</summary>
    public static float LiftMin(bool wide) => wide ? 1.2f : 1.6f;

    public const float LiftMax = 3f;
}
