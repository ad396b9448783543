using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One UI atlas loaded on first use and kept. A missing atlas is reported once by the loader and
/// every sprite asked of it is none, so the widgets built on it stay empty instead of failing.
/// </summary>
public sealed class SharedAtlas(string path)
{
    private Atlas? _atlas;
    private bool _loaded;

    public string Path { get; } = path;

    public Atlas? Load()
    {
        if (_loaded) return _atlas;
        _loaded = true;
        return _atlas = R.Load<Atlas>(Path);
    }

    public Sprite? Find(string name) => Load()?.Find(name);

    internal void Reset() => (_atlas, _loaded) = (null, false);
}
