namespace Kestrin.Platform;

public enum UILabelAlignment
{
    /// <summary>Follows the pivot: left, centre or right.</summary>
    Automatic = 0,
    Left = 1,
    Center = 2,
    Right = 3,
}
