namespace Kestrin.Platform;

/// <summary>A JSON data file; the caller picks the class to read it into.</summary>
public sealed class DataAsset
{
    public DataAsset(string path, string json)
    {
        Path = path;
        Json = json;
    }

    public string Path { get; }

    public string Json { get; }
}
