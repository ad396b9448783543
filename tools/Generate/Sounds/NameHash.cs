namespace Kestrin.Tools.Sounds;

/// <summary>31-times string hash over UTF-16 code units, wrapping in 32 bits; seeds and serials.</summary>
internal static class NameHash
{
    public static int Of(string text)
    {
        int h = 0;
        foreach (char c in text) h = unchecked(31 * h + c);
        return h;
    }
}
