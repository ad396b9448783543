using System.Runtime.InteropServices;

namespace Kestrin.Platform;

/// <summary>
/// Sorting for lists that keep their order from one frame to the next (the draw entries, the
/// widgets): one pass finds them in order and skips the sort. The orders used are total, so the
/// result is the sort's either way.
/// </summary>
internal static class MostlySorted
{
    public static void Sort<T>(Span<T> items, Comparison<T> order)
    {
        for (var i = 1; i < items.Length; i++)
        {
            if (order(items[i - 1], items[i]) <= 0) continue;
            items.Sort(order);
            return;
        }
    }

    public static void Sort<T>(List<T> items, Comparison<T> order) => Sort(CollectionsMarshal.AsSpan(items), order);
}
