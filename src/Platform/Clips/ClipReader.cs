using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Platform;

/// <summary>
/// Reads a ".clip.json" file (plain JSON, no type names):
/// <code>
/// { "fps": 24, "atlases": ["Vanim/star"],
///   "timelines": [ { "name": "main", "frameCount": 2,
///     "sequences": [ { "name": "intro", "start": 1, "end": 2 } ],
///     "frames": [ [ { "sprite": "dot", "atlas": 0, "matrix": [1, 0, 0, 1, 0, 0], "depth": 0,
///                     "multiply": [1, 1, 1, 1], "offset": [0, 0, 0, 0] } ], [] ] } ] }
/// </code>
/// A matrix is [a, b, c, d, tx, ty]: x' = a·x + c·y + tx, y' = b·x + d·y + ty, in clip pixels
/// with y up. Anything malformed (bad JSON, a sequence outside 1..N or ending before it starts, a
/// matrix that is not six numbers, a frame list that does not match the count) refuses the whole
/// file with one line, "clip load failed: " + path.
/// </summary>
public static class ClipReader
{
    public const string FailedMessage = "clip load failed: ";

    public static ClipData? Read(string path, string json)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(json)) { DateParseHandling = DateParseHandling.None };
            var root = JObject.Load(reader);
            return ReadClip(path, root);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            Log.Error(FailedMessage + path);
            return null;
        }
    }

    private static ClipData ReadClip(string path, JObject root)
    {
        double fps = Number(root["fps"]);
        var atlases = (root["atlases"] as JArray ?? throw Bad()).Select(t => t.Type == JTokenType.String ? (string)t! : throw Bad()).ToArray();
        var timelines = (root["timelines"] as JArray ?? throw Bad()).Select(t => ReadTimeline(t as JObject ?? throw Bad(), atlases.Length)).ToArray();
        if (fps <= 0 || timelines.Length == 0) throw Bad();
        return new ClipData(path, fps, atlases, timelines);
    }

    private static ClipTimeline ReadTimeline(JObject timeline, int atlasCount)
    {
        string name = timeline["name"]?.Type == JTokenType.String ? (string)timeline["name"]! : "";
        int count = Integer(timeline["frameCount"]);
        var frames = timeline["frames"] as JArray ?? throw Bad();
        if (count < 1 || frames.Count != count) throw Bad();
        var sequences = (timeline["sequences"] as JArray ?? new JArray()).Select(t => ReadSequence(t as JObject ?? throw Bad(), count)).ToArray();
        var parsed = frames.Select(f => ReadFrame(f as JArray ?? throw Bad(), atlasCount)).ToArray();
        return new ClipTimeline(name, parsed, sequences);
    }

    private static ClipSequence ReadSequence(JObject sequence, int frameCount)
    {
        var name = sequence["name"]?.Type == JTokenType.String ? (string)sequence["name"]! : throw Bad();
        int start = Integer(sequence["start"]);
        int end = Integer(sequence["end"]);
        if (start < 1 || end > frameCount || end < start) throw Bad();
        return new ClipSequence(name, start, end);
    }

    private static ClipFrame ReadFrame(JArray parts, int atlasCount)
    {
        if (parts.Count == 0) return ClipFrame.Empty;
        var list = parts.Select(p => ReadPart(p as JObject ?? throw Bad(), atlasCount)).ToList();
        // Stable: equal depths keep their order in the file.
        var ordered = list.Select((part, i) => (part, i)).OrderBy(x => x.part.Depth).ThenBy(x => x.i).Select(x => x.part).ToArray();
        return new ClipFrame(ordered);
    }

    private static ClipPart ReadPart(JObject part, int atlasCount)
    {
        var sprite = part["sprite"]?.Type == JTokenType.String ? (string)part["sprite"]! : throw Bad();
        int atlas = part["atlas"] is null ? 0 : Integer(part["atlas"]);
        if (sprite.Length == 0 || atlas < 0 || atlas >= atlasCount) throw Bad();
        var m = Numbers(part["matrix"], 6) ?? throw Bad();
        var matrix = new Matrix3x2((float)m[0], (float)m[1], (float)m[2], (float)m[3], (float)m[4], (float)m[5]);
        int depth = part["depth"] is null ? 0 : Integer(part["depth"]);
        var multiply = part["multiply"] is null ? Vector4.One : Vector(part["multiply"]);
        var offset = part["offset"] is null ? Vector4.Zero : Vector(part["offset"]);
        return new ClipPart(sprite, atlas, matrix, depth, multiply, offset);
    }

    private static Vector4 Vector(JToken? token)
    {
        var v = Numbers(token, 4) ?? throw Bad();
        return new Vector4((float)v[0], (float)v[1], (float)v[2], (float)v[3]);
    }

    private static double[]? Numbers(JToken? token, int count)
    {
        if (token is not JArray array || array.Count != count) return null;
        var values = new double[count];
        for (int i = 0; i < count; i++)
        {
            if (array[i].Type is not (JTokenType.Integer or JTokenType.Float)) return null;
            values[i] = array[i].Value<double>();
            if (double.IsNaN(values[i]) || double.IsInfinity(values[i])) return null;
        }
        return values;
    }

    private static double Number(JToken? token) =>
        token?.Type is JTokenType.Integer or JTokenType.Float ? token.Value<double>() : throw Bad();

    private static int Integer(JToken? token)
    {
        double value = Number(token);
        if (value != Math.Floor(value) || value < int.MinValue || value > int.MaxValue) throw Bad();
        return (int)value;
    }

    private static FormatException Bad() => new("malformed clip");
}
