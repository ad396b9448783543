using System.Collections.Concurrent;

namespace Kestrin.Platform;

/// <summary>
/// Picture files read and decoded on worker threads ahead of their first load, so the start-up
/// decodes the table's sheets while the window and its GL context open. Only the decoded pixels
/// cross threads: the main thread still makes every texture when it loads one, waiting for the
/// decode if it is not done. A file that fails here is left to the ordinary load, which logs.
/// </summary>
public sealed class PicturePrefetch
{
    private readonly ConcurrentDictionary<string, Task<DecodedImage?>> _decoding = new(StringComparer.Ordinal);

    /// <summary>Files asked for and not taken yet.</summary>
    public int Count => _decoding.Count;

    /// <summary>Starts decoding a file; a second ask for the same file adds nothing.</summary>
    public void Start(string file)
    {
        if (_decoding.ContainsKey(file)) return;
        // The decoder of the asking flow, so a test's scripted decoder also serves its prefetch.
        var decoder = ImageDecoder.Current;
        _decoding.TryAdd(file, Task.Run(() => Decode(file, decoder)));
    }

    /// <summary>The decoded pixels of a prefetched file, waited for; null when it was not asked for or failed.</summary>
    public DecodedImage? Take(string file) =>
        _decoding.TryRemove(file, out var decoding) ? decoding.GetAwaiter().GetResult() : null;

    /// <summary>Drops what was never taken (the start-up is over), waiting for no decode.</summary>
    public void Forget() => _decoding.Clear();

    private static DecodedImage? Decode(string file, IImageDecoder decoder)
    {
        try
        {
            return decoder.Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
