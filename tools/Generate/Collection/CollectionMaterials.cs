using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tools;

/// <summary>
/// The collection's two picture materials, GLSL 330 fragment shaders: the standard sepia matrix
/// for decks not owned, and the Space deck's violet for its items not owned (luminance mapped
/// onto a ramp from deep to light violet). Both keep the vertex colour's alpha.
/// </summary>
public static class CollectionMaterials
{
    public static void Write(GeneratorContext context)
    {
        Material(context, R.Materials.SepiaPath, Sepia);
        Material(context, R.Materials.SpaceVioletPath, SpaceViolet);
    }

    public const string Sepia = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            vec3 s = vec3(dot(c.rgb, vec3(0.393, 0.769, 0.189)),
                          dot(c.rgb, vec3(0.349, 0.686, 0.168)),
                          dot(c.rgb, vec3(0.272, 0.534, 0.131)));
            finalColor = vec4(min(s, vec3(1.0)), c.a);
        }
        """;

    public const string SpaceViolet = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 dark;
        uniform vec4 light;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float y = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(dark.rgb, light.rgb, clamp(y, 0.0, 1.0)), c.a);
        }
        """;

    private static void Material(GeneratorContext context, string path, string fragment)
    {
        var root = new JObject { ["fragment"] = fragment.Replace("\r\n", "\n") };
        if (path == R.Materials.SpaceVioletPath)
            root["vectors"] = new JObject
            {
                ["dark"] = Rgb(29, 10, 55),
                ["light"] = Rgb(209, 109, 255),
            };
        var json = root.ToString(Formatting.Indented).Replace("\r\n", "\n") + "\n";
        context.WriteFile(context.ResourceFile(path, Kestrin.Platform.ResourceFiles.Material), Encoding.UTF8.GetBytes(json));
    }

    private static JArray Rgb(int r, int g, int b) =>
        new(Math.Round(r / 255.0, 4), Math.Round(g / 255.0, 4), Math.Round(b / 255.0, 4), 1);
}
