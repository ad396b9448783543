using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Text of the current language for a key. Until the localisation tables are loaded the lookup
/// answers the key itself; tests install their own table with <c>GameText.Lookup.Use</c>.
/// </summary>
public static class GameText
{
    internal static readonly Ambient<Func<string, string>> Lookup = new(key => key);

    public static string Get(string key) => Lookup.Current(key);
}
