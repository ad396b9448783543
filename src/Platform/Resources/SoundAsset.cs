namespace Kestrin.Platform;

/// <summary>An OGG file found in the store; the audio layer streams or loads it from FilePath.</summary>
public sealed class SoundAsset
{
    public SoundAsset(string path, string filePath)
    {
        Path = path;
        FilePath = filePath;
    }

    public string Path { get; }

    public string FilePath { get; }

    public byte[] ReadBytes() => File.ReadAllBytes(FilePath);
}
