namespace Kestrin;

/// <summary>Fixed deck numbers; they are stored as these integers in saves and preferences.</summary>
public enum DeckId
{
    Invalid = -1,
    ComingSoon = -1,
    None = 0,
    Default = 1765653610,
    Penguin = 93102939,
    Ocean = 231511051,
    Flower = 856251636,
    HotDog = 856251637,
    Night = 856251638,
    Forest = 856251639,
    Space = 236717617,
    Library = 1512366362,
    SnowTown = 873948020,
    Promotion = -181578580,
}
