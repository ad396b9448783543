using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// Reads shipped JSON (effect models, tuning files) into plain records: public fields by name,
/// type names off. JSON that does not parse logs one error naming the path and gives none.
/// </summary>
public static class ShippedJson
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
    };

    public static T? Read<T>(string path, string json) where T : class
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(json, Settings);
        }
        catch (JsonException)
        {
            Kestrin.Platform.Log.Error("resource unreadable: " + path);
            return null;
        }
    }
}
