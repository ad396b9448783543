namespace Kestrin;

/// <summary>
/// The stored 32-bit name hash (h = 31·h + unit over UTF-16 units). Its values live in save data
/// and preference keys, so it must never change or be replaced by a runtime hash.
/// </summary>
public static class HashHelper
{
    public static int Hash(string text)
    {
        unchecked
        {
            uint h = 0;
            foreach (char c in text) h = 31 * h + c;
            return (int)h;
        }
    }
}
