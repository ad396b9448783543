/*
 * Extends lists, arrays, queues and dictionaries with short lookups and in-place edits. The
 * methods answer an empty input differently, so choose by that: Pop and PopFront log a warning and
 * return the default, RemoveLast without a predicate does nothing, and Clamp and Repeat throw. No
 * state is kept here, and the edits change the caller's own collection.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Generic helpers over lists, arrays, queues and dictionaries, with fixed behaviour at the edges.</summary>
public static class CollectionExtensionMethod
{
    public static bool Empty<T>(this ICollection<T> collection) => collection.Count == 0;

    /// <summary>
    /// Queue&lt;T&gt; does not implement ICollection&lt;T&gt;, so it needs its own overload.
    /// </summary>
    public static bool Empty<T>(this Queue<T> queue) => queue.Count == 0;

    public static bool NotEmpty<T>(this ICollection<T> collection) => collection.Count != 0;

    public static bool NotEmpty<T>(this Queue<T> queue) => queue.Count != 0;

    /// <summary>
    /// Takes the last item. An empty list gives default, which is null for a reference type despite
    /// the signature, and for int cannot be told from a stored 0.
    /// </summary>
    public static T Pop<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            Log.Warning("List is Empty!");
            return default!;
        }
        int last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    public static T PopFront<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            Log.Warning("List is Empty!");
            return default!;
        }
        var item = list[0];
        // Shifts the remaining items down, so on a long List<T> this costs more than Pop.
        list.RemoveAt(0);
        return item;
    }

    /// <summary>
    /// Removes the first match only, and returns at once, so the shifted indexes are not walked.
    /// </summary>
    public static bool Remove<T>(this IList<T> list, Func<T, bool> predicate)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!predicate(list[i])) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Searches from the end: with "is even" on [1, 2, 3, 4] it removes 4, where Remove takes 2.
    /// </summary>
    public static bool RemoveLast<T>(this IList<T> list, Func<T, bool> predicate)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!predicate(list[i])) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    public static void RemoveLast<T>(this IList<T> list)
    {
        if (list.Count > 0) list.RemoveAt(list.Count - 1);
    }

    public static T Clamp<T>(this IList<T> list, int index)
    {
        if (list.Count == 0) throw new InvalidOperationException("list empty");
        // With three items, index -5 gives the first and 9 the last.
        return list[Math.Clamp(index, 0, list.Count - 1)];
    }

    /// <summary>Wraps the index into the array, negative indexes from the end.</summary>
    public static T Repeat<T>(this T[] array, int index)
    {
        if (array.Length == 0) throw new InvalidOperationException("empty");
        // The remainder keeps the index's sign in C#: for length 3, -1 stays -1 and becomes 2
        // below, while 7 gives 1.
        int r = index % array.Length;
        if (r < 0) r += array.Length;
        return array[r];
    }

    /// <summary>
    /// Random indexes with this result, so it relies on Range leaving out its upper bound. An empty
    /// list has no index to give; check before calling.
    /// </summary>
    public static int RandomIndex<T>(this IList<T> list) => RandomSource.Current.Range(0, list.Count);

    public static T Random<T>(this IList<T> list) => list[list.RandomIndex()];

    public static bool AllUnique<T>(this IList<T> list)
    {
        var cmp = EqualityComparer<T>.Default;
        return list.AllUnique((a, b) => cmp.Equals(a, b));
    }

    /// <summary>
    /// Compares each pair once, so four items take up to 6 calls. Empty and single-item lists count
    /// as unique.
    /// </summary>
    public static bool AllUnique<T>(this IList<T> list, Func<T, T, bool> isSame)
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (isSame(list[i], list[j])) return false;
        return true;
    }

    /// <summary>Adds in place (unlike the lazy Enumerable.Append).</summary>
    public static void Append<T>(this IList<T> list, IList<T> other)
    {
        // The count is taken before adding, so a list can be appended to itself: [1, 2] becomes
        // [1, 2, 1, 2] instead of growing without end.
        int n = other.Count;
        for (int i = 0; i < n; i++) list.Add(other[i]);
    }

    public static void AddRangeSlow<T>(this ICollection<T> collection, IEnumerable<T> seq)
    {
        foreach (var item in seq) collection.Add(item);
    }

    /// <summary>
    /// Values are shared with the source, and the copy uses the default key comparer.
    /// </summary>
    public static Dictionary<TKey, TValue> ShallowClone<TKey, TValue>(this Dictionary<TKey, TValue> dict) where TKey : notnull
        => new(dict);

    /// <summary>
    /// The action must not add keys: that breaks the running enumeration.
    /// </summary>
    public static void DoEachKey<TKey, TValue>(this Dictionary<TKey, TValue> dict, Action<TKey> action) where TKey : notnull
    {
        foreach (var key in dict.Keys) action(key);
    }

    public static void DoEachValue<TKey, TValue>(this Dictionary<TKey, TValue> dict, Action<TValue> action) where TKey : notnull
    {
        foreach (var value in dict.Values) action(value);
    }

    /// <summary>
    /// The default stands in for a missing key only; a stored null is returned as it is.
    /// </summary>
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue defaultValue)
        => dict.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>
    /// Stores what it creates, so later calls find it. A struct value comes back as a copy and must
    /// be written back after a change.
    /// </summary>
    public static TValue GetOrNew<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key) where TValue : new()
    {
        if (dict.TryGetValue(key, out var value)) return value;
        value = new TValue();
        dict[key] = value;
        return value;
    }

    /// <summary>
    /// A missing key gives default, the same as a stored default value.
    /// </summary>
    public static TValue? GetAndRemove<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
        => dict.Remove(key, out var value) ? value : default;
}
