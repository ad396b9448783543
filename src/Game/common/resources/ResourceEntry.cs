namespace Kestrin;

/// <summary>
/// One catalogued resource: its path (no extension), its kind, and the feature that delivers
/// its content. <see cref="Sprites"/> names the sprites an atlas must hold (empty when open).
/// </summary>
public readonly record struct ResourceEntry(string Path, ResourceKind Kind, string Owner, IReadOnlyList<string> Sprites)
{
    public ResourceEntry(string path, ResourceKind kind, string owner) : this(path, kind, owner, []) { }
}
