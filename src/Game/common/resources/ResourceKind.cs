namespace Kestrin;

/// <summary>
/// What a resource path holds. Each kind is one file named by the path plus the kind's
/// extension (see <see cref="ResourceKindFiles"/>); templates are code builders, not files.
/// </summary>
public enum ResourceKind
{
    Table = 1,
    RawBytes = 2,
    Json = 3,
    Sprite = 4,
    Atlas = 5,
    Sound = 6,
    Clip = 7,
    Material = 8,
    Font = 9,
    Template = 10,
    Licence = 11,
}
