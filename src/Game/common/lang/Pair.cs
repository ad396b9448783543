/*
 * A mutable pair of two values, compared by value field by field.
 */
namespace Kestrin;

public record struct Pair<TA, TB>
{
    public TA A;
    public TB B;

    public Pair(TA a, TB b)
    {
        A = a;
        B = b;
    }
}
