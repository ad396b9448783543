namespace Kestrin;

/// <summary>The string hash of a deal group's name.</summary>
public enum DealGroup
{
}
