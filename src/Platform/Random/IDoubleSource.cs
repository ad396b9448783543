namespace Kestrin.Platform;

/// <summary>A separate generator of doubles in [0, 1), used by the normal draws.</summary>
public interface IDoubleSource
{
    double NextDouble();
}
