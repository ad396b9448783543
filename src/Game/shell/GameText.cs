using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A label showing a text of the "main" table, and the general text lookup of the whole game:
/// <see cref="Get"/> gives the text of the current language; a key not in the sheet gives the
/// empty text a label would show (<see cref="TryGet"/> tells the two apart).
/// </summary>
public sealed class GameText : IGameText
{
    public const string Table = "main";

    private static TextLoader _db => _dbSlot.Value;
    private static readonly FlowStatic<TextLoader> _dbSlot = new(() => new(Table, fromResources: true));

    /// <summary>Tests may answer the lookup themselves.</summary>
    internal static readonly Ambient<Func<string, string?>> Lookup = new(key => _db.Get(key));

    internal static TextLoader Loader => _db;

    public static string Get(string key) => Lookup.Current(key) ?? "";

    public static bool TryGet(string key, out string text)
    {
        var found = Lookup.Current(key);
        text = found ?? "";
        return found is not null;
    }

    public override string? GetText(string key) => Get(key);
}
