/*
 * Carries no data, since the core takes the card count from DrawRule.
 */
namespace Kestrin;

public sealed class DrawCommand : Command
{
    public override string ToString() => "D";
}
