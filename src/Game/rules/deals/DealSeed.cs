namespace Kestrin;

/// <summary>A seed as 32 signed bits; seeds of 2^31 and more are negative here.</summary>
public enum DealSeed
{
}
