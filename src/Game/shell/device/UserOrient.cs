namespace Kestrin;

/// <summary>The player's orientation setting.</summary>
public enum UserOrient
{
    Auto = 0,
    Landscape = 1,
    Portrait = 2,
}
