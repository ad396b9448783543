using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Fills a text's own placeholders ("{{Record}}") with their values. A placeholder the text does
/// not hold is a sheet out of step with its caller: it is logged once per table, key and
/// language, and the text is shown as it is.
/// </summary>
public static class TextFill
{
    private static HashSet<string> Reported => _reportedSlot.Value;
    private static readonly FlowStatic<HashSet<string>> _reportedSlot = new(() => new(StringComparer.Ordinal));

    public static string Fill(string table, string key, string text, params (string Placeholder, string Value)[] values)
    {
        foreach (var (placeholder, value) in values)
        {
            if (text.Contains(placeholder, StringComparison.Ordinal))
            {
                text = text.Replace(placeholder, value, StringComparison.Ordinal);
                continue;
            }
            var report = table + "/" + key + "/" + LangMeta.GetSheetName(MyLang.Get()) + " " + placeholder;
            bool first;
            lock (Reported) first = Reported.Add(report);
            if (first) Log.Error("placeholder not filled: " + report);
        }
        return text;
    }

    /// <summary>A "main" text by key, its placeholders filled.</summary>
    public static string Main(string key, params (string Placeholder, string Value)[] values) =>
        Fill(GameText.Table, key, GameText.Get(key), values);
}
