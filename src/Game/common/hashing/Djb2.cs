using System.Globalization;

namespace Kestrin;

/// <summary>64-bit djb2 (h = 33·h + unit over UTF-16 units), starting from 5381.</summary>
public static class Djb2
{
    public static ulong Hash(string text)
    {
        unchecked
        {
            ulong h = 5381;
            foreach (char c in text) h = 33 * h + c;
            return h;
        }
    }

    /// <summary>The low 32 bits in upper-case hex without padding ("0" for zero).</summary>
    public static string HashUintStr(string text) => ((uint)Hash(text)).ToString("X", CultureInfo.InvariantCulture);
}
