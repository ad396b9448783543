/*
 * Maps a Vector4 to and from a JSON object by position, X, Y, Z, W as r, g, b, a, for the colour
 * fields that name it in a JsonConverter attribute.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>A colour stored as {"r","g","b","a"} in 0..1; a missing channel reads 0, a missing alpha 1.</summary>
public sealed class RgbaJsonConverter : JsonConverter<Vector4>
{
    public override Vector4 ReadJson(JsonReader reader, Type objectType, Vector4 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        // A JSON null leaves the value already held; JObject.Load would throw on it.
        if (reader.TokenType == JsonToken.Null) return existingValue;
        var o = JObject.Load(reader);
        // An absent property gives null and so the fallback: {"r":1} reads as (1, 0, 0, 1). Values
        // are not clamped.
        float Channel(string name, float fallback) => o[name]?.Value<float>() ?? fallback;
        return new Vector4(Channel("r", 0f), Channel("g", 0f), Channel("b", 0f), Channel("a", 1f));
    }

    public override void WriteJson(JsonWriter writer, Vector4 value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("r");
        writer.WriteValue(value.X);
        writer.WritePropertyName("g");
        writer.WriteValue(value.Y);
        writer.WritePropertyName("b");
        writer.WriteValue(value.Z);
        writer.WritePropertyName("a");
        writer.WriteValue(value.W);
        writer.WriteEndObject();
    }
}
