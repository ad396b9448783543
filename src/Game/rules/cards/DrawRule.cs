namespace Kestrin;

/// <summary>Cards turned from the stock per draw.</summary>
public enum DrawRule
{
    One = 1,
    Three = 3,
}
