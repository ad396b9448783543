namespace Kestrin;

/// <summary>
/// One catalogued resource: its path (no extension), its kind, and the feature that delivers
/// its content. <see cref="Sprites"/> names the sprites an atlas must hold (empty when open);
/// <see cref="Pages"/> how many sheets an atlas has.
/// </summary>
public readonly record struct ResourceEntry(string Path, ResourceKind Kind, string Owner, IReadOnlyList<string> Sprites, int Pages = 1)
{
    public ResourceEntry(string path, ResourceKind kind, string owner) : this(path, kind, owner, []) { }
}
