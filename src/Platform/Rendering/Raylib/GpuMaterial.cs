using Raylib_cs;

namespace Kestrin.Platform;

/// <summary>
/// A compiled material. Shaders see raylib's standard inputs (fragTexCoord, fragColor, texture0,
/// colDiffuse) plus <c>uniform vec4 colorAdd</c>, and every named parameter of the material as a
/// uniform of that name.
/// </summary>
internal sealed class GpuMaterial
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private GpuMaterial(Shader shader, bool usable)
    {
        Shader = shader;
        Usable = usable;
        ColorAddLocation = usable ? Raylib.GetShaderLocation(shader, "colorAdd") : -1;
    }

    public Shader Shader { get; }

    /// <summary>False when the compile failed; the default shader draws instead.</summary>
    public bool Usable { get; }

    public int ColorAddLocation { get; }

    public static GpuMaterial Compile(string name, string? vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        var usable = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        if (!usable) Log.Error("shader compile failed: " + name);
        return new GpuMaterial(shader, usable);
    }

    public static GpuMaterial For(Material material)
    {
        if (material.GpuHandle is GpuMaterial compiled) return compiled;
        var made = Compile(material.Name, material.VertexSource, material.FragmentSource);
        material.GpuHandle = made;
        return made;
    }

    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out var location))
        {
            location = Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = location;
        }

        return location;
    }

    public void Unload()
    {
        if (Usable) Raylib.UnloadShader(Shader);
    }
}
