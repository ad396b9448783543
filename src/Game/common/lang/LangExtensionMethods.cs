/*
 * Stateless extension methods, some built on others: FindOrDefault calls Find, one ToArraySlow
 * calls CountSlow, and ClampIndex calls ClampIE. Convert and Combinate are lazy, reading nothing
 * from the source until their result is enumerated; the other sequence methods finish before they
 * return. Shuffle and RandomLessIndex draw from RandomSource.Current, so an extra call shifts the
 * draws that follow.
 */
using System.Globalization;
using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Small sequence, callback and number helpers shared by every subsystem.</summary>
public static class LangExtensionMethods
{
    /// <summary>
    /// As an extension method it can be called on a null delegate, which then does nothing.
    /// </summary>
    public static void CheckAndCall(this Action? callback) => callback?.Invoke();

    public static void CheckAndCall<T1>(this Action<T1>? callback, T1 a) => callback?.Invoke(a);

    public static void CheckAndCall<T1, T2>(this Action<T1, T2>? callback, T1 a, T2 b) => callback?.Invoke(a, b);

    public static void CheckAndCall<T1, T2, T3>(this Action<T1, T2, T3>? callback, T1 a, T2 b, T3 c) => callback?.Invoke(a, b, c);

    public static void Do<T>(this IEnumerable<T> seq, Action<T> action)
    {
        foreach (var item in seq) action(item);
    }

    /// <summary>
    /// Stops at the first match, so later elements are never read. When it returns false, found is
    /// the type's default, which is null for reference types.
    /// </summary>
    public static bool Find<T>(this IEnumerable<T> seq, Func<T, bool> predicate, out T found)
    {
        foreach (var item in seq)
        {
            if (!predicate(item)) continue;
            found = item;
            return true;
        }
        found = default!;
        return false;
    }

    /// <summary>
    /// A matching element that is itself null or zero is returned as it is; defaultValue stands in
    /// only when nothing matches.
    /// </summary>
    public static T FindOrDefault<T>(this IEnumerable<T> seq, Func<T, bool> predicate, T defaultValue)
        => seq.Find(predicate, out var found) ? found : defaultValue;

    public static int CountSlow<T>(this IEnumerable<T> seq)
    {
        int n = 0;
        foreach (var _ in seq) n++;
        return n;
    }

    public static T[] ToArraySlow<T>(this IEnumerable<T> seq)
    {
        // The source is walked twice, so it must give the same elements each time: more on the
        // second pass would overrun the array, fewer would leave defaults at the end.
        var result = new T[seq.CountSlow()];
        int i = 0;
        foreach (var item in seq) result[i++] = item;
        return result;
    }

    public static T[] ToArraySlow<T>(this IEnumerable<T> seq, Func<T, bool> predicate)
        => seq.Where(predicate).ToArray();

    public static List<T> ToReversedList<T>(this IEnumerable<T> seq)
    {
        // Reversing works in place, so it is done on a copy and the source keeps its order.
        var list = seq.ToList();
        list.Reverse();
        return list;
    }

    public static Dictionary<TKey, TValue> ToDict<T, TKey, TValue>(this IEnumerable<T> seq, Func<T, TKey> makeKey, Func<T, TValue> makeValue)
        where TKey : notnull
    {
        var dict = new Dictionary<TKey, TValue>();
        foreach (var item in seq)
        {
            var key = makeKey(item);
            // The indexer overwrites, so with duplicate keys the last element wins where Add would
            // throw.
            dict[key] = makeValue(item);
        }
        return dict;
    }

    /// <summary>The value is made first and handed to the key maker.</summary>
    public static Dictionary<TKey, TValue> ToDict<T, TKey, TValue>(this IEnumerable<T> seq, Func<T, TValue, TKey> makeKey, Func<T, TValue> makeValue)
        where TKey : notnull
    {
        var dict = new Dictionary<TKey, TValue>();
        foreach (var item in seq)
        {
            var value = makeValue(item);
            dict[makeKey(item, value)] = value;
        }
        return dict;
    }

    /// <summary>LINQ's Select under its own name: a lazy mapping.</summary>
    public static IEnumerable<TOut> Convert<T, TOut>(this IEnumerable<T> seq, Func<T, TOut> convert) => seq.Select(convert);

    /// <summary>
    /// Pairs [1, 2] with [x, y] as (1,x), (1,y), (2,x), (2,y); other is enumerated again for each
    /// element of seq.
    /// </summary>
    public static IEnumerable<Pair<T, TU>> Combinate<T, TU>(this IEnumerable<T> seq, IEnumerable<TU> other)
    {
        foreach (var a in seq)
            foreach (var b in other)
                yield return new Pair<T, TU>(a, b);
    }

    public static T? TryRandom<T>(this IEnumerable<T> seq, Func<T, bool> filter)
    {
        var list = seq.Where(filter).ToList();
        // For a value type the empty result is its default, which looks the same as a drawn zero.
        return list.Count == 0 ? default : list.Random();
    }

    /// <summary>Every element is followed by the delimiter, the last one too.</summary>
    public static string ConcatAsString<T>(this IEnumerable<T> seq, string delimiter)
    {
        var b = new StringBuilder();
        // A null element adds no text but still gets its delimiter: 1, null, 2 with ";" gives
        // "1;;2;".
        foreach (var item in seq) b.Append(item).Append(delimiter);
        return b.ToString();
    }

    public static string ConcatAsString<T>(this IEnumerable<T> seq, Action<StringBuilder, T> build)
    {
        var b = new StringBuilder();
        foreach (var item in seq) build(b, item);
        return b.ToString();
    }

    /// <summary>Uniform Fisher-Yates: position i swaps with a draw from 0..i.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        var rng = RandomSource.Current;
        for (int i = array.Length - 1; i >= 1; i--)
        {
            // The upper bound is exclusive, so i + 1 lets an element stay in place; without that
            // the shuffle would not be uniform.
            int j = rng.Range(0, i + 1);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    public static bool IsEven(this int value) => (value & 1) == 0;

    /// <summary>
    /// Testing the low bit also works for negatives, where -3 % 2 is -1 and not 1.
    /// </summary>
    public static bool IsOdd(this int value) => (value & 1) != 0;

    public static int RandomLessIndex(this int n) => RandomSource.Current.Range(0, n);

    /// <summary>
    /// Steps an index round a cycle: with length 5, 3 gives 4 and 4 gives 0. A length of 0 throws.
    /// </summary>
    public static int IncRepeat(this int value, int length) => (value + 1) % length;

    /// <summary>Clamps into [min, max); the upper bound wins, so an empty range gives max − 1.</summary>
    public static int ClampIE(this int value, int min, int max)
    {
        int v = value < min ? min : value;
        return v >= max ? max - 1 : v;
    }

    /// <summary>
    /// A max of 0 gives -1, so check for an empty collection before indexing.
    /// </summary>
    public static int ClampIndex(this int value, int max) => value.ClampIE(0, max);

    /// <summary>
    /// The comparison is strict, so an epsilon of 0 is false even for equal values.
    /// </summary>
    public static bool RoughEquals(this float a, float b, float epsilon) => Math.Abs(a - b) < epsilon;

    /// <summary>
    /// Gives a digit only for 0 to 9; 10 gives ':'.
    /// </summary>
    public static char ToNumChar(this int value) => (char)('0' + value);

    public static string Format(this string text, params object?[] args) => string.Format(CultureInfo.InvariantCulture, text, args);

    public static bool IsEmpty(this string text) => text.Length == 0;

    public static void AssignAndClear(this StringBuilder builder, out string target)
    {
        target = builder.ToString();
        // Clearing comes after the text is taken, and the builder can then be reused.
        builder.Length = 0;
    }
}
