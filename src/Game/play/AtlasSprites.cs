using Kestrin.Platform;

namespace Kestrin;

/// <summary>All sprites of one atlas by name; a later sprite with the same name replaces an earlier one.</summary>
public sealed class AtlasSprites
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public AtlasSprites(IEnumerable<Sprite> sprites)
    {
        foreach (var sprite in sprites) _sprites[sprite.Name] = sprite;
    }

    public int Count => _sprites.Count;

    public Sprite? this[string? name] => Find(name);

    /// <summary>The sprite of that name; none for an empty or unknown name.</summary>
    public Sprite? Find(string? name) => string.IsNullOrEmpty(name) ? null : _sprites.GetValueOrDefault(name);

    /// <summary>Every sprite stored under a resource path; an empty table when there is no atlas there.</summary>
    public static AtlasSprites LoadFromResources(string path)
    {
        var atlas = R.Find<Atlas>(path);
        return new AtlasSprites(atlas is null ? [] : atlas.Sprites.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => s.Value));
    }
}
