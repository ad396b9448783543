namespace Kestrin;

/// <summary>A label showing a text of the save-data choice popup's table.</summary>
public sealed class ConflictText : IGameText
{
    public const string Table = "conflict";

    private static TextLoader _db => _dbSlot.Value;
    private static readonly FlowStatic<TextLoader> _dbSlot = new(() => new(Table, fromResources: true));

    public static string? Get(string key) => _db.Get(key);

    public override string? GetText(string key) => Get(key);
}
