using System.Globalization;
using System.Text;
using Kestrin.Platform;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// Compact JSON with "$type" on exactly the objects whose class differs from the declared type
/// of the member holding them, limited to the classes of a <see cref="TypeAllowList"/>.
/// Stored texts may hold the player's keys, so a failure is logged by label, length, exception
/// type and place, never with the text or the exception's message (which quotes values).
/// </summary>
public static class JsonHelper
{
    public static string? Serialize<T>(T value, TypeAllowList? allowed = null, string label = "json")
    {
        try
        {
            var builder = new StringBuilder(256);
            using (var writer = new StringWriter(builder, CultureInfo.InvariantCulture))
            using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None })
            {
                // No declared type for the root, so the root carries no "$type".
                (allowed ?? TypeAllowList.None).Serializer.Serialize(json, value);
            }
            return builder.ToString();
        }
        catch (Exception e)
        {
            Log.Error("json write failed: " + label + " (" + e.GetType().Name + ")");
            return null;
        }
    }

    public static string Serialize(JToken tree) => tree.ToString(Formatting.None);

    /// <summary>The object read from the text; the type's default when it does not read.</summary>
    public static T? Deserialize<T>(string? text, TypeAllowList? allowed = null, string label = "json")
    {
        TryRead(text, allowed, label, out T? value);
        return value;
    }

    /// <summary>True when the text read as an object (not null).</summary>
    public static bool Deserialize<T>(string? text, out T? value, TypeAllowList? allowed = null, string label = "json")
        => TryRead(text, allowed, label, out value) && value is not null;

    public static T? LoadFromFile<T>(string path, bool compressed, TypeAllowList? allowed = null)
    {
        TryLoadFromFile(path, out T? value, compressed, allowed);
        return value;
    }

    /// <summary>True when an object was read; false for no file, an unreadable one, or the text null.</summary>
    public static bool LoadFromFile<T>(string path, out T? value, bool compressed, TypeAllowList? allowed = null)
        => TryLoadFromFile(path, out value, compressed, allowed) == FileLoadOutcome.Loaded && value is not null;

    /// <summary>The load that tells "no file" from "a file that does not read".</summary>
    public static FileLoadOutcome TryLoadFromFile<T>(string path, out T? value, bool compressed, TypeAllowList? allowed = null)
    {
        value = default;
        var outcome = FileHelper.TryLoadText(path, compressed, out var text);
        if (outcome != FileLoadOutcome.Loaded) return outcome;
        return TryRead(text, allowed, path, out value) ? FileLoadOutcome.Loaded : FileLoadOutcome.Unreadable;
    }

    /// <summary>Writes nothing when the object does not serialise, so the stored file stays as it was.</summary>
    public static void SaveAsFile<T>(T value, string path, bool compress, TypeAllowList? allowed = null)
    {
        var text = Serialize(value, allowed, path);
        if (text is null) return;
        FileHelper.SafeSave(path, text, compress);
    }

    private static bool TryRead<T>(string? text, TypeAllowList? allowed, string label, out T? value)
    {
        value = default;
        if (text is null) return false;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text))
            {
                DateParseHandling = DateParseHandling.None,
                Culture = CultureInfo.InvariantCulture,
            };
            value = (allowed ?? TypeAllowList.None).Serializer.Deserialize<T>(reader);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("json read failed: " + label + " (" + Describe(e, text.Length) + ")");
            value = default;
            return false;
        }
    }

    private static string Describe(Exception e, int length)
    {
        var (line, position) = e switch
        {
            JsonReaderException r => (r.LineNumber, r.LinePosition),
            JsonSerializationException s => (s.LineNumber, s.LinePosition),
            _ => (0, 0),
        };
        var where = line > 0 ? string.Create(CultureInfo.InvariantCulture, $" at line {line}, position {position}") : "";
        return string.Create(CultureInfo.InvariantCulture, $"length {length}, {e.GetType().Name}{where}");
    }
}
