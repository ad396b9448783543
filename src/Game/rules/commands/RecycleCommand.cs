/*
 * Carries no data; the core refuses it while the stock holds cards.
 */
namespace Kestrin;

public sealed class RecycleCommand : Command
{
    public override string ToString() => "R";
}
