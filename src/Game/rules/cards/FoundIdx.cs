namespace Kestrin;

/// <summary>One of the four foundation piles, 0..3.</summary>
public enum FoundIdx
{
}
