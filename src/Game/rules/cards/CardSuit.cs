/*
 * The number is the suit's multiplier in CardKey.Value and its index into CardHelper's characters.
 */
namespace Kestrin;

public enum CardSuit : byte
{
    C = 0,
    D = 1,
    S = 2,
    H = 3,
}
