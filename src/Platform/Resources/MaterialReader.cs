/*
 * Turns material JSON into a Material, or into null with a logged error. Read takes the sources
 * first, then copies the numbers, and sends each rejection through Fail, so no half-filled
 * material reaches the caller.
 */
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Platform;

/// <summary>
/// Reads a ".material.json": { "fragment": GLSL 330 source, "vertex": optional source,
/// "floats": { name: number }, "vectors": { name: [x, y, z, w] } }.
/// </summary>
internal static class MaterialReader
{
    public static Material? Read(string path, string json)
    {
        try
        {
            // Without this a date-like string would load as a Date token and fail the String
            // checks below.
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            if (root["fragment"] is not JValue { Type: JTokenType.String } fragment) return Fail(path);
            // A vertex of another type counts as absent, with no error, unlike a bad fragment.
            var vertex = root["vertex"] is JValue { Type: JTokenType.String } v ? (string?)v : null;
            var material = new Material(path, vertex, (string)fragment!);
            // A section that is missing or not an object is skipped; one bad entry inside it
            // rejects the whole material.
            if (root["floats"] is JObject floats)
                foreach (var (name, value) in floats)
                {
                    if (value?.Type is not (JTokenType.Integer or JTokenType.Float)) return Fail(path);
                    material.Floats[name] = value.Value<float>();
                }
            if (root["vectors"] is JObject vectors)
                foreach (var (name, value) in vectors)
                {
                    // Exactly four numbers: [1, 0, 0] fails, [1, 0, 0, 0.5] passes.
                    if (value is not JArray { Count: 4 } a || a.Any(t => t.Type is not (JTokenType.Integer or JTokenType.Float))) return Fail(path);
                    material.Vectors[name] = new Vector4(a[0].Value<float>(), a[1].Value<float>(), a[2].Value<float>(), a[3].Value<float>());
                }
            return material;
        }
        catch (JsonException)
        {
            // Reached for malformed JSON and for a root that is not an object.
            return Fail(path);
        }
    }

    private static Material? Fail(string path)
    {
        Log.Error("resource unreadable: " + path + ResourceFiles.Material);
        return null;
    }
}
