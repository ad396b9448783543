/*
 * Yields the column indexes 0 to Tableau.PileCount - 1 lazily, in order.
 */
namespace Kestrin;

public static class Range
{
    public static IEnumerable<TableauIdx> EachTableau()
    {
        for (int i = 0; i < Tableau.PileCount; i++) yield return (TableauIdx)i;
    }
}
