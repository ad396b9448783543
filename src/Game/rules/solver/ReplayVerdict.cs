/*
 * Tells TryReplay to run a command, pass over it or stop.
 */
namespace Kestrin;

public enum ReplayVerdict
{
    Apply = 0,
    Skip = 1,
    Fail = 2,
}
