/*
 * Picks where a sequence's layout starts an item, or adds a wait.
 */
namespace Kestrin.Platform;

internal enum SequencePlacement
{
    Append = 0,
    Join = 1,
    Insert = 2,
    Interval = 3,
}
