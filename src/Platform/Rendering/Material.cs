using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A GLSL 330 shader pair with named parameters. The window renderer compiles it lazily;
/// a failed compile is logged and the default shader is used.
/// </summary>
public sealed class Material
{
    public Material(string name, string? vertexSource, string fragmentSource)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public string Name { get; }

    /// <summary>Null uses the default vertex stage.</summary>
    public string? VertexSource { get; }

    public string FragmentSource { get; }

    public Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, Vector4> Vectors { get; } = new(StringComparer.Ordinal);

    /// <summary>Renderer-owned compiled shader; opaque to everything else.</summary>
    public object? GpuHandle { get; set; }
}
