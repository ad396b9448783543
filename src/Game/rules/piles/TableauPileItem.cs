/*
 * Carries a column's index and its pile as one value.
 */
namespace Kestrin;

public readonly record struct TableauPileItem(TableauIdx TableauIdx, Pile Pile);
