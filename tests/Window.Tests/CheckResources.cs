using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests;

/// <summary>
/// The check scene's resources, generated: "check/sprites" is a sheet of four solid cells
/// (red, green, yellow, white; 20 px apart, each sprite the inner 16 px so filtering never
/// reaches a neighbour) at 8 px a unit, and "check/tint" a material that multiplies by
/// its "tint" vector, set to orange, and "check/broken" a material whose shader does not compile.
/// </summary>
public static class CheckResources
{
    private static readonly (string Name, byte R, byte G, byte B)[] Cells =
        [("red", 255, 0, 0), ("green", 0, 255, 0), ("yellow", 255, 255, 0), ("white", 255, 255, 255)];

    public static void WriteTo(string root)
    {
        var dir = Path.Combine(root, "check");
        Directory.CreateDirectory(dir);
        const int cell = 20, height = 20;
        var width = cell * Cells.Length;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (_, r, g, b) = Cells[x / cell];
                var o = (y * width + x) * 4;
                (pixels[o], pixels[o + 1], pixels[o + 2], pixels[o + 3]) = (r, g, b, 255);
            }

        File.WriteAllBytes(Path.Combine(dir, "sprites.png"), PngWriter.Encode(width, height, TextureFormat.Rgba32, pixels));
        var sprites = new JObject();
        for (var i = 0; i < Cells.Length; i++)
        {
            sprites[Cells[i].Name] = new JObject
            {
                ["x"] = i * cell + 2, ["y"] = 2, ["width"] = 16, ["height"] = 16,
                ["pivotX"] = 0.5, ["pivotY"] = 0.5, ["pixelsPerUnit"] = 8,
            };
        }

        File.WriteAllText(Path.Combine(dir, "sprites.atlas.json"), new JObject { ["sprites"] = sprites }.ToString());
        var material = new JObject
        {
            ["fragment"] = """
                #version 330
                in vec2 fragTexCoord;
                in vec4 fragColor;
                uniform sampler2D texture0;
                uniform vec4 tint;
                out vec4 finalColor;
                void main() { finalColor = vec4(tint.rgb * texture(texture0, fragTexCoord).rgb, 1.0); }
                """,
            ["vectors"] = new JObject { ["tint"] = new JArray(1, 0.5, 0, 1) },
        };
        File.WriteAllText(Path.Combine(dir, "tint.material.json"), material.ToString());
        var broken = new JObject { ["fragment"] = "#version 330\nvoid main() { this is not glsl; }\n" };
        File.WriteAllText(Path.Combine(dir, "broken.material.json"), broken.ToString());
    }
}
