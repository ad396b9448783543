namespace Kestrin;

/// <summary>Position of a card in its pile from the bottom card 0; -1 is none.</summary>
public enum PileIdx
{
}
