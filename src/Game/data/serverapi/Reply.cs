using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.ServerApi;

/// <summary>Server replies read as plain JSON trees: no class is named by the text, dates stay texts.</summary>
internal static class Reply
{
    public static JObject? Object(HttpRequest request, string label)
    {
        var body = request.Body;
        if (body.Length == 0) return null;
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(body);
        }
        catch (System.Text.DecoderFallbackException)
        {
            Log.Error("reply is not text: " + label + " (length " + body.Length.ToString(CultureInfo.InvariantCulture) + ")");
            return null;
        }
        return SaveJson.TryParseObject(text, label);
    }

    /// <summary>A member's text; numbers and other kinds count as absent.</summary>
    public static string? Text(JObject json, string key) =>
        json[key] is JValue { Type: JTokenType.String } v ? (string?)v : null;
}
