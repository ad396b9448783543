using System.Globalization;
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Reading and writing save documents as JSON trees. Dates stay texts and nothing names a class,
/// so what comes back is what was stored. A failure is logged by label, length and place, never
/// with the text, which holds the player's data.
/// </summary>
public static class SaveJson
{
    private const int MaxDepth = 256;

    /// <summary>The text as a JSON object, or none (logged) when it is not one.</summary>
    public static JObject? TryParseObject(string? text, string label)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                Culture = CultureInfo.InvariantCulture,
                MaxDepth = MaxDepth,
            };
            var token = JToken.ReadFrom(reader);
            // Trailing content means the text is not one JSON value.
            if (reader.Read()) throw new JsonReaderException("additional content");
            if (token is JObject obj) return obj;
            Log.Error("json is not an object: " + label + " (length " + text.Length.ToString(CultureInfo.InvariantCulture) + ")");
            return null;
        }
        catch (JsonException e)
        {
            var where = e is JsonReaderException r ? string.Create(CultureInfo.InvariantCulture, $", line {r.LineNumber}, position {r.LinePosition}") : "";
            Log.Error("json read failed: " + label + " (length " + text.Length.ToString(CultureInfo.InvariantCulture) + where + ")");
            return null;
        }
    }

    public static string Compact(JToken token) => token.ToString(Formatting.None);

    /// <summary>The document's members in their order except <paramref name="last"/>'s name, then
    /// <paramref name="last"/>; the document itself is not changed.</summary>
    public static string CompactWithLast(JObject document, string lastName, JToken last)
    {
        var sb = new StringBuilder(4096);
        using (var text = new StringWriter(sb, CultureInfo.InvariantCulture))
        using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None })
        {
            writer.WriteStartObject();
            foreach (var property in document.Properties())
            {
                if (property.Name == lastName) continue;
                property.WriteTo(writer);
            }
            writer.WritePropertyName(lastName);
            last.WriteTo(writer);
            writer.WriteEndObject();
        }
        return sb.ToString();
    }
}
