namespace Kestrin;

/// <summary>Kinds of winning ceremony; -1 marks the invalid key.</summary>
public enum CeremonyType
{
    Invalid = -1,
    Card = 0,
    Obj = 1,
    Anim = 2,
}
