/*
 * Makes a Pair with its type arguments inferred from the values.
 */
namespace Kestrin;

public static class PairHelper
{
    public static Pair<TA, TB> Make<TA, TB>(TA a, TB b) => new(a, b);
}
