/*
 * Names the share targets; ResultShareButtonGroup handles Others through a screenshot routine.
 */
namespace Kestrin;

public enum SharePlatform
{
    FB = 0,
    Twitter = 1,
    Others = 2,
}
