/*
 * Ties a column and pile position to its card, null meaning none.
 */
namespace Kestrin;

public readonly record struct TableauItem(TableauIdx TableauIdx, PileIdx PileIdx, Card? Card)
{
    public bool HasValue => Card is not null;
}
