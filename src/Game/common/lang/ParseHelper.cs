/*
 * Turns text into numbers the same way on any machine, and passes enumeration text on to
 * EnumHelper. The nullable Try forms answer null for both empty and malformed text. ParseIntBool
 * goes through ParseInt, so it shares its handling of both.
 */
using System.Globalization;

namespace Kestrin;

/// <summary>Number parsing, always in the invariant culture.</summary>
public static class ParseHelper
{
    /// <summary>
    /// Allows no spaces or group separators, so " 5" and "1,000" are malformed.
    /// </summary>
    private const NumberStyles IntStyle = NumberStyles.AllowLeadingSign;
    /// <summary>
    /// Allows outer spaces and an exponent but no group separators, so "1,5" is rejected and not
    /// read as 15.
    /// </summary>
    private const NumberStyles FloatStyle = NumberStyles.Float;

    /// <summary>Empty text is 0; malformed text throws.</summary>
    public static int ParseInt(string? text)
        => string.IsNullOrEmpty(text) ? 0 : int.Parse(text, IntStyle, CultureInfo.InvariantCulture);

    /// <summary>
    /// Only 1 is true; empty text and "2" are false, and malformed text throws.
    /// </summary>
    public static bool ParseIntBool(string? text) => ParseInt(text) == 1;

    public static int? TryParseInt(string? text)
        => !string.IsNullOrEmpty(text) && int.TryParse(text, IntStyle, CultureInfo.InvariantCulture, out var v) ? v : null;

    /// <summary>Unlike <see cref="ParseInt"/>, empty text throws.</summary>
    public static float ParseFloat(string text) => float.Parse(text, FloatStyle, CultureInfo.InvariantCulture);

    public static float? TryParseFloat(string? text)
        => !string.IsNullOrEmpty(text) && float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out var v) ? v : null;

    public static bool TryParseEnum<T>(string? text, out T value) where T : struct, Enum => EnumHelper.TryParse(text, out value);
}
