namespace Kestrin.Platform;

/// <summary>One or more PNG sheets (pages) and their named sprites.</summary>
public sealed class Atlas
{
    private readonly Dictionary<string, Sprite> _sprites;

    public Atlas(string path, IReadOnlyList<Texture?> pages, Dictionary<string, Sprite> sprites)
    {
        Path = path;
        Pages = pages;
        _sprites = sprites;
    }

    public string Path { get; }

    /// <summary>
    /// Page 0 is the PNG at the atlas's own path and always there; a later page is null when its
    /// picture did not load (its sprites are left out).
    /// </summary>
    public IReadOnlyList<Texture?> Pages { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public Sprite? Find(string name) => _sprites.GetValueOrDefault(name);
}
