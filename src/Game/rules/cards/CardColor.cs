/*
 * Colour numbers, which CardHelper.Index returns unchanged as 0 or 1.
 */
namespace Kestrin;

public enum CardColor : byte
{
    Black = 0,
    Red = 1,
}
