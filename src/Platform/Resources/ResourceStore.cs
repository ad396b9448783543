using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Everything the game loads at run time, found by a path without extension under one root
/// (the "resources" folder beside the executable). Lookup is by path and kind, so one path can
/// answer as a texture and as an atlas. Every path is checked by <see cref="ResourcePath"/> first;
/// an unsafe path counts as missing. Main thread only, but for <see cref="Prefetch"/>, whose
/// decodes run on workers. The file kinds are listed in README.md here.
/// </summary>
public sealed class ResourceStore
{
    /// <summary>Pixels per world unit of a sprite that is a whole PNG rather than an atlas entry.</summary>
    public const float PlainSpritePixelsPerUnit = 100f;

    private readonly Dictionary<Type, Func<string, object?>> _loaders = new();
    private readonly Dictionary<(Type Kind, string Path), object> _cache = new();
    private List<Action> _pending = new();

    public ResourceStore(string root)
    {
        Root = Path.GetFullPath(root);
        RegisterLoader(LoadTexture);
        RegisterLoader(LoadAtlas);
        RegisterLoader(LoadSprite);
        RegisterLoader(p => ReadText(p, TextExtensions));
        RegisterLoader(p => ReadFirst(p, TextExtensions));
        RegisterLoader(p => ReadText(p, ResourceFiles.Json) is { } f ? new DataAsset(p, f.Text) : null);
        RegisterLoader(p => FindFile(p, ResourceFiles.Sound) is { } f ? new SoundAsset(p, f) : null);
        RegisterLoader(p => ReadText(p, ResourceFiles.Material) is { } f ? MaterialReader.Read(p, f.Text) : null);
    }

    /// <summary>The resources folder beside the executable.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "resources");

    public string Root { get; }

    /// <summary>Pictures decoding ahead of their first load; the texture loader takes from it first.</summary>
    public PicturePrefetch Prefetched { get; } = new();

    /// <summary>Background loads waiting for <see cref="CompletePending"/>.</summary>
    public int PendingCount => _pending.Count;

    private static readonly string[] TextExtensions = [ResourceFiles.Table, ResourceFiles.Bytes, ResourceFiles.Json, ResourceFiles.Text];

    /// <summary>
    /// Adds a kind. The loader gets a path already known to be safe and returns null when the
    /// path holds no such thing. Results are cached per kind and path.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T?> loader) where T : class => _loaders[typeof(T)] = loader;

    /// <summary>The asset of kind T at path, or null (silently) when missing, unsafe or of another kind.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!ResourcePath.IsSafe(path)) return null;
        var key = (typeof(T), path);
        if (_cache.TryGetValue(key, out var cached)) return (T)cached;
        if (!_loaders.TryGetValue(typeof(T), out var loader)) return null;
        object? loaded;
        try
        {
            loaded = loader(path);
        }
        catch (Exception e)
        {
            // A loader that throws (a bad file, a registered loader's bug) is a missing asset, and
            // must not strand the other background loads of its batch.
            Log.Exception(e, "resource unreadable: " + path);
            return null;
        }
        if (loaded is not T asset) return null;
        _cache[key] = asset;
        return asset;
    }

    /// <summary>Starts a background load; it completes at the end of this frame.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class => LoadAsync(path, Load<T>);

    /// <summary>
    /// Starts a background load whose work is <paramref name="load"/> of the path (for kinds the
    /// caller finds itself, such as templates); it completes at the end of this frame like any other.
    /// </summary>
    public ResourceRequest<T> LoadAsync<T>(string path, Func<string, T?> load) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        var request = new ResourceRequest<T>(path);
        _pending.Add(() => request.Complete(load(path)));
        return request;
    }

    /// <summary>The engine calls this at the end of every frame. Loads asked for meanwhile wait for the next frame.</summary>
    public void CompletePending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending;
        _pending = new List<Action>();
        foreach (var complete in batch) complete();
    }

    /// <summary>
    /// Decodes the pictures of these paths on worker threads, for loads soon to come (the start-up
    /// asks for the table's sheets before the window opens). A path without a picture is skipped.
    /// </summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (FindFile(path, ResourceFiles.Picture) is { } file) Prefetched.Start(file);
        }
    }

    /// <summary>The full file name of path plus extension when the path is safe and the file exists.</summary>
    public string? FindFile(string path, string extension)
    {
        if (!ResourcePath.IsSafe(path)) return null;
        var file = Path.Combine(Root, path + extension);
        return File.Exists(file) ? file : null;
    }

    public bool Exists(string path, string extension) => FindFile(path, extension) is not null;

    private byte[]? ReadFirst(string path, params string[] extensions) => ReadFirst(path, extensions, out _);

    private byte[]? ReadFirst(string path, string[] extensions, out string extension)
    {
        foreach (var candidate in extensions)
        {
            extension = candidate;
            var file = FindFile(path, extension);
            if (file is null) continue;
            try
            {
                return File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("resource unreadable: " + path + extension);
                return null;
            }
        }
        extension = "";
        return null;
    }

    // A damaged text file is unreadable, like a PNG that does not decode: never text with U+FFFD.
    private TextAsset? ReadText(string path, params string[] extensions)
    {
        var bytes = ReadFirst(path, extensions, out var extension);
        if (bytes is null) return null;
        try
        {
            return new TextAsset(path, bytes);
        }
        catch (InvalidDataException)
        {
            Log.Error("resource unreadable: " + path + extension + " (not UTF-8)");
            return null;
        }
    }

    private Texture? LoadTexture(string path)
    {
        if (FindFile(path, ResourceFiles.Picture) is { } file && Prefetched.Take(file) is { } image)
            return new Texture(image.Width, image.Height, image.Format, image.Pixels) { Name = path };
        var bytes = ReadFirst(path, ResourceFiles.Picture);
        if (bytes is null) return null;
        // Decoded at its first upload: a scene loads sheets it may never draw (the result panel's,
        // the settings panel's), and their pixels would sit in memory meanwhile.
        if (PngHeader.TryRead(bytes, out var header) && StbImageDecoder.FormatOf(bytes) is { } format)
        {
            var decoder = ImageDecoder.Current;
            return Texture.Deferred(header.Width, header.Height, format, path, () => DecodeLater(decoder, bytes, format, header, path));
        }
        var texture = PngTexture.Decode(bytes, path);
        if (texture is null) Log.Error("resource unreadable: " + path + ResourceFiles.Picture);
        return texture;
    }

    private static byte[]? DecodeLater(IImageDecoder decoder, byte[] png, TextureFormat format, PngHeader header, string path)
    {
        var image = decoder.Decode(png, format);
        if (image is not null && image.Width == header.Width && image.Height == header.Height) return image.Pixels;
        Log.Error("resource unreadable: " + path + ResourceFiles.Picture);
        return null;
    }

    private Atlas? LoadAtlas(string path)
    {
        var text = ReadText(path, ResourceFiles.AtlasMap);
        if (text is null) return null;
        var map = AtlasReader.Parse(path, text.Text);
        if (map is null) return null;
        var first = Load<Texture>(path);
        if (first is null) return null;
        // A later page is read when one of its sprites is first asked for: a page of pictures
        // that is not shown costs neither a decode nor memory, on the CPU or the GPU.
        return AtlasReader.Read(path, map, first, page =>
        {
            var pagePath = ResourceFiles.AtlasPage(path, page);
            var sheet = Load<Texture>(pagePath);
            // A page that does not decode was logged by the texture loader already.
            if (sheet is null && !Exists(pagePath, ResourceFiles.Picture)) Log.Error("resource unreadable: " + pagePath + ResourceFiles.Picture);
            return sheet;
        });
    }

    // An atlas sheet is not a sprite by itself: its entries are.
    private Sprite? LoadSprite(string path)
    {
        if (Exists(path, ResourceFiles.AtlasMap)) return null;
        var texture = Load<Texture>(path);
        if (texture is null) return null;
        return new Sprite(texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), PlainSpritePixelsPerUnit, path);
    }
}
