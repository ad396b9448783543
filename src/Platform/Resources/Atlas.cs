namespace Kestrin.Platform;

/// <summary>
/// One or more PNG sheets (pages) and their named sprites. Page 0 is read with the atlas; a later
/// page only when one of its sprites is first asked for (or every sprite or page is), so a page
/// of pictures a session never shows is never decoded nor uploaded. Main thread only.
/// </summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly Texture?[] _pages;
    private readonly Dictionary<string, int> _waiting;
    private readonly Func<int, LaterPage>? _readPage;
    private readonly bool[] _read;

    /// <summary>A later page as read: its sheet (null when it did not load) and its valid sprites.</summary>
    internal readonly record struct LaterPage(Texture? Sheet, IReadOnlyDictionary<string, Sprite> Sprites);

    public Atlas(string path, IReadOnlyList<Texture> pages, Dictionary<string, Sprite> sprites)
    {
        Path = path;
        _pages = [.. pages];
        _sprites = sprites;
        _waiting = new(StringComparer.Ordinal);
        _read = Enumerable.Repeat(true, _pages.Length).ToArray();
    }

    /// <summary>An atlas whose pages after the first are read by <paramref name="readPage"/> on first need.</summary>
    internal Atlas(string path, Texture first, int pageCount, Dictionary<string, Sprite> sprites, Dictionary<string, int> waiting, Func<int, LaterPage> readPage)
    {
        Path = path;
        _pages = new Texture?[pageCount];
        _pages[0] = first;
        _sprites = sprites;
        _waiting = waiting;
        _readPage = readPage;
        _read = new bool[pageCount];
        _read[0] = true;
    }

    public string Path { get; }

    /// <summary>
    /// Every page, read now if not yet: page 0 is the PNG at the atlas's own path and always
    /// there; a later page is null when its picture did not load (its sprites are left out).
    /// </summary>
    public IReadOnlyList<Texture?> Pages
    {
        get
        {
            ReadAllPages();
            return _pages;
        }
    }

    /// <summary>Every sprite, every page read now if not yet.</summary>
    public IReadOnlyDictionary<string, Sprite> Sprites
    {
        get
        {
            ReadAllPages();
            return _sprites;
        }
    }

    public Sprite? Find(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        if (!_waiting.TryGetValue(name, out var page)) return null;
        ReadPage(page);
        return _sprites.GetValueOrDefault(name);
    }

    private void ReadAllPages()
    {
        for (int page = 1; page < _read.Length; page++) ReadPage(page);
    }

    private void ReadPage(int page)
    {
        if (_read[page] || _readPage is null) return;
        _read[page] = true;
        var later = _readPage(page);
        _pages[page] = later.Sheet;
        foreach (var (name, sprite) in later.Sprites) _sprites[name] = sprite;
        // Found or found invalid: either way this page has nothing more to wait for.
        foreach (var name in _waiting.Where(w => w.Value == page).Select(w => w.Key).ToList()) _waiting.Remove(name);
    }
}
