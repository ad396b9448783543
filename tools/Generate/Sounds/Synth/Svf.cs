namespace Kestrin.Tools.Sounds;

/// <summary>
/// State-variable filter (topology-preserving form): stays stable while its cutoff sweeps every
/// sample, which the swishes and formant voices rely on.
/// </summary>
internal sealed class Svf(double q)
{
    private readonly double _k = 1.0 / q;
    private double _ic1;
    private double _ic2;

    public (double Low, double Band, double High) Step(double x, double cutoffHz)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoffHz, 10, Audio.SampleRate * 0.45) / Audio.SampleRate);
        double a1 = 1 / (1 + g * (g + _k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - _k * v1 - v2);
    }
}
