/*
 * Writes a CardKey as a small JSON object and reads it back through the byte constructor. The
 * reader takes properties in any order and passes over those it does not know. It throws
 * JsonSerializationException when the token does not start an object, or when "Value" is absent or
 * does not fit a byte.
 */
using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// A stored key is "Value" then "IsValid" (written for information); it is rebuilt from "Value"
/// alone, so suit and rank always agree with it.
/// </summary>
public sealed class CardKeyJsonConverter : JsonConverter<CardKey>
{
    public override void WriteJson(JsonWriter writer, CardKey value, JsonSerializer serializer)
    {
        writer.WriteStartObject();
        writer.WritePropertyName("Value");
        writer.WriteValue(value.Value);
        writer.WritePropertyName("IsValid");
        writer.WriteValue(value.IsValid);
        writer.WriteEndObject();
    }

    public override CardKey ReadJson(JsonReader reader, Type objectType, CardKey existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType != JsonToken.StartObject) throw new JsonSerializationException("card key must be an object");
        byte value = 0;
        // Tells a stored 0 from a missing "Value".
        bool seen = false;
        while (reader.Read() && reader.TokenType != JsonToken.EndObject)
        {
            if (reader.TokenType != JsonToken.PropertyName) continue;
            string name = (string)reader.Value!;
            reader.Read();
            if (name == "Value")
            {
                long v = Convert.ToInt64(reader.Value, System.Globalization.CultureInfo.InvariantCulture);
                // Checked before the cast, which could otherwise wrap 256 to 0. It is a byte check
                // only, so 53, the Invalid key, passes.
                if (v is < 0 or > 255) throw new JsonSerializationException("card value out of range");
                value = (byte)v;
                seen = true;
            }
            else
            {
                // Steps over the children of a nested value, so that an inner EndObject does not
                // end the loop.
                reader.Skip();
            }
        }
        if (!seen) throw new JsonSerializationException("card key without a value");
        return new CardKey(value);
    }
}
