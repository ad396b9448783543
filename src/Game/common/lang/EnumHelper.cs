/*
 * Parses enum names strictly, tests flags and turns enum values into numbers or text hashes into
 * enum values. Has and ToInt share ToBits, which reads the value's raw bits without boxing.
 */
using System.Runtime.CompilerServices;

namespace Kestrin;

public static class EnumHelper
{
    /// <summary>Only an exact, case-sensitive constant name; numbers, blanks and lists are refused.</summary>
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        // Enum.Parse alone would also take "3" or "A, B"; IsDefined lets only a constant's name
        // reach it.
        if (string.IsNullOrEmpty(text) || !Enum.IsDefined(typeof(T), text))
        {
            value = default;
            return false;
        }
        value = Enum.Parse<T>(text);
        return true;
    }

    public static T ParseOrDefault<T>(string? text, T defaultValue) where T : struct, Enum
        => TryParse<T>(text, out var value) ? value : defaultValue;

    public static bool Has<T>(T flags, T value) where T : struct, Enum
    {
        ulong v = ToBits(value);
        // All bits of value must be set: flags 5 has 4 but not 6, and a value of 0 always passes.
        return (ToBits(flags) & v) == v;
    }

    public static bool NotHas<T>(T flags, T value) where T : struct, Enum => !Has(flags, value);

    /// <summary>Ordered by the values taken as unsigned numbers, so negative constants come last.</summary>
    public static IEnumerable<T> GetValues<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static int ToInt<T>(T value) where T : struct, Enum => unchecked((int)ToBits(value));

    /// <summary>The low 31 bits of djb2.</summary>
    public static T Hash<T>(string text) where T : struct, Enum
    {
        // The mask keeps h non-negative; "a" gives 33·5381 + 97 = 177670. ToObject does not
        // require a defined constant.
        int h = (int)(Djb2.Hash(text) & 0x7FFFFFFF);
        return (T)Enum.ToObject(typeof(T), h);
    }

    public static void AssertEnum<T>() where T : struct, Enum { }

    /// <summary>
    /// The size picks the unsigned type of equal width, so no neighbouring memory is read and the
    /// upper bits are zero.
    /// </summary>
    private static ulong ToBits<T>(T value) where T : struct, Enum => Unsafe.SizeOf<T>() switch
    {
        1 => Unsafe.As<T, byte>(ref value),
        2 => Unsafe.As<T, ushort>(ref value),
        4 => Unsafe.As<T, uint>(ref value),
        _ => Unsafe.As<T, ulong>(ref value),
    };
}
