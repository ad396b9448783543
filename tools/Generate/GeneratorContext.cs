namespace Kestrin.Tools;

public sealed class GeneratorContext(string repositoryRoot)
{
    public string RepositoryRoot { get; } = repositoryRoot;

    public string ResourcesRoot => Path.Combine(RepositoryRoot, "resources");

    /// <summary>Full path of a resource file: the resource path plus its extension.</summary>
    public string ResourceFile(string resourcePath, string extension) =>
        Path.Combine(ResourcesRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension);

    /// <summary>Writes bytes only when they differ, creating folders as needed.</summary>
    public void WriteFile(string fullPath, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        if (File.Exists(fullPath) && File.ReadAllBytes(fullPath).AsSpan().SequenceEqual(bytes)) return;
        File.WriteAllBytes(fullPath, bytes.ToArray());
    }
}
