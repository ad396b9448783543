using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A request counter that reports its 0→1 and 1→0 edges. A value type: keep it in a field and
/// call Inc and Dec on the field itself, never on a copy.
/// </summary>
public struct NotZeroCount
{
    private int _count;

    /// <summary>True when this is the first request.</summary>
    public bool Inc() => _count++ == 0;

    /// <summary>True when this ends the last request; below zero is refused.</summary>
    public bool Dec()
    {
        if (_count <= 0)
        {
            Log.Error("count less than 0.");
            return false;
        }
        return --_count == 0;
    }

    public readonly int Count => _count;

    public static implicit operator bool(NotZeroCount c) => c._count != 0;

    public override readonly string ToString() => _count.ToString(CultureInfo.InvariantCulture);
}
