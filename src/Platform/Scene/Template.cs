namespace Kestrin.Platform;

/// <summary>A builder registered under a resource path, and its prototype once first loaded.</summary>
public sealed class Template
{
    internal Template(string path, Func<SceneObject> builder)
    {
        Path = path;
        Builder = builder;
    }

    public string Path { get; }

    internal Func<SceneObject> Builder { get; }

    internal SceneObject? Prototype { get; set; }
}
