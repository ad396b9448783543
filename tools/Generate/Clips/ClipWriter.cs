/*
 * Builds the JSON for one clip by hand: frame rate and atlas names first, then each timeline's
 * sequences and frames, with Part adding one sprite entry inside a frame. A single StringBuilder
 * is filled strictly in reading order, so brackets and commas are right only while the appends
 * keep their sequence. Fractional values pass through Num and strings through Text. The result is
 * returned as UTF-8 bytes without a byte order mark, and saving them is left to the caller.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tools.Clips;

/// <summary>Writes a clip as ".clip.json" text in a fixed layout, so the same clip gives the same bytes.</summary>
internal static class ClipWriter
{
    public static byte[] Write(ClipData clip)
    {
        var t = new StringBuilder();
        t.Append("{\n  \"fps\": ").Append(Num(clip.Fps)).Append(",\n");
        t.Append("  \"atlases\": [").Append(string.Join(", ", clip.Atlases.Select(Text))).Append("],\n");
        t.Append("  \"timelines\": [\n");
        for (int ti = 0; ti < clip.Timelines.Count; ti++)
        {
            var timeline = clip.Timelines[ti];
            t.Append("    { \"name\": ").Append(Text(timeline.Name)).Append(", \"frameCount\": ").Append(timeline.FrameCount).Append(",\n");
            t.Append("      \"sequences\": [\n");
            for (int si = 0; si < timeline.Sequences.Count; si++)
            {
                var s = timeline.Sequences[si];
                t.Append("        { \"name\": ").Append(Text(s.Name)).Append(", \"start\": ").Append(s.Start).Append(", \"end\": ").Append(s.End).Append(" }")
                    .Append(si + 1 < timeline.Sequences.Count ? ",\n" : "\n");
            }
            t.Append("      ],\n      \"frames\": [\n");
            // Frames are asked for by 1-based number, so FrameCount itself is the last one and
            // takes no comma.
            for (int f = 1; f <= timeline.FrameCount; f++)
            {
                var parts = timeline.Frame(f).Parts;
                t.Append("        [");
                for (int p = 0; p < parts.Count; p++)
                {
                    t.Append(p == 0 ? "\n" : ",\n");
                    Part(t, parts[p]);
                }
                // A frame without parts closes at once as [], which keeps its place in the array.
                t.Append(parts.Count == 0 ? "]" : "\n        ]").Append(f < timeline.FrameCount ? ",\n" : "\n");
            }
            t.Append("      ] }").Append(ti + 1 < clip.Timelines.Count ? ",\n" : "\n");
        }
        t.Append("  ]\n}\n");
        return new UTF8Encoding(false).GetBytes(t.ToString());
    }

    private static void Part(StringBuilder t, ClipPart part)
    {
        var m = part.Matrix;
        t.Append("          { \"sprite\": ").Append(Text(part.Sprite)).Append(", \"atlas\": ").Append(part.Atlas)
            .Append(", \"matrix\": [").Append(string.Join(", ", new[] { m.M11, m.M12, m.M21, m.M22, m.M31, m.M32 }.Select(v => Num(v)))).Append(']')
            .Append(", \"depth\": ").Append(part.Depth);
        // The test runs before rounding, so a multiply of 0.99999 is not left out but written as
        // 1.
        if (part.Multiply != Vector4.One) t.Append(", \"multiply\": ").Append(Vec(part.Multiply));
        if (part.Offset != Vector4.Zero) t.Append(", \"offset\": ").Append(Vec(part.Offset));
        t.Append(" }");
    }

    private static string Vec(Vector4 v) => "[" + Num(v.X) + ", " + Num(v.Y) + ", " + Num(v.Z) + ", " + Num(v.W) + "]";

    /// <summary>
    /// Rounding to four decimals hides float noise: 0.35f widens to about 0.34999999 and comes out
    /// as 0.35. A value like -0.00001 rounds to negative zero, which can print as "-0", so it is
    /// turned into "0".
    /// </summary>
    private static string Num(double v)
    {
        var text = Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);
        return text == "-0" ? "0" : text;
    }

    private static string Text(string s) => Newtonsoft.Json.JsonConvert.ToString(s);
}
