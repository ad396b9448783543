namespace Kestrin.Tools.Collection;

/// <summary>
/// The Space variant's sparkle materials: the sprite's brightness runs along a ramp of two Space
/// palette colours (dark violet to violet for the big sparkles, violet to mint for the small),
/// keeping the sprite's and the particle's alpha.
/// </summary>
internal static class ChestMaterials
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 low;
        uniform vec4 high;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float l = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(low.rgb, high.rgb, l), t.a * fragColor.a);
        }
        """;

    public static IEnumerable<(string Path, string Json)> All()
    {
        yield return (R.Materials.SpaceOpenChestParticleBigPath, Json((29, 10, 55), (209, 109, 255)));
        yield return (R.Materials.SpaceOpenChestParticleSmallPath, Json((146, 91, 225), (1, 211, 139)));
    }

    private static string Json((int R, int G, int B) low, (int R, int G, int B) high)
    {
        var doc = new Newtonsoft.Json.Linq.JObject
        {
            ["fragment"] = Fragment.Replace("\r\n", "\n") + "\n",
            ["vectors"] = new Newtonsoft.Json.Linq.JObject { ["low"] = Vec(low), ["high"] = Vec(high) },
        };
        return doc.ToString(Newtonsoft.Json.Formatting.Indented).Replace("\r\n", "\n") + "\n";
    }

    private static Newtonsoft.Json.Linq.JArray Vec((int R, int G, int B) c) =>
        new(Math.Round(c.R / 255.0, 4), Math.Round(c.G / 255.0, 4), Math.Round(c.B / 255.0, 4), 1);
}
