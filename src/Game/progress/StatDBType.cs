namespace Kestrin;

/// <summary>Which of the three statistics stores.</summary>
public enum StatDBType
{
    Total = 0,
    OneCard = 1,
    ThreeCard = 2,
}
