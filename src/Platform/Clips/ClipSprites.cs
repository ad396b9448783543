namespace Kestrin.Platform;

/// <summary>
/// A clip's parts resolved to sprites through one texture source. A missing atlas or an unknown
/// sprite is logged once ("clip load failed: " + clip path + "/" + name) and its parts are skipped.
/// </summary>
public sealed class ClipSprites
{
    private readonly ClipData _clip;
    private readonly Atlas?[] _atlases;
    private readonly Dictionary<(int Atlas, string Name), Sprite?> _sprites = new();

    public ClipSprites(ClipData clip, IClipTextureSource source)
    {
        _clip = clip;
        _atlases = new Atlas?[clip.Atlases.Count];
        for (int i = 0; i < _atlases.Length; i++)
        {
            _atlases[i] = source.Load(clip.Atlases[i]);
            if (_atlases[i] is null) Log.Error(ClipReader.FailedMessage + clip.Path + "/" + clip.Atlases[i]);
        }
    }

    public Sprite? Resolve(in ClipPart part)
    {
        var key = (part.Atlas, part.Sprite);
        if (_sprites.TryGetValue(key, out var known)) return known;
        var atlas = _atlases[part.Atlas];
        var sprite = atlas?.Find(part.Sprite);
        if (atlas is not null && sprite is null) Log.Error(ClipReader.FailedMessage + _clip.Path + "/" + part.Sprite);
        _sprites[key] = sprite;
        return sprite;
    }
}
