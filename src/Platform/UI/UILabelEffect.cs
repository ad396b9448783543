namespace Kestrin.Platform;

public enum UILabelEffect
{
    None = 0,

    /// <summary>One copy in the effect colour, offset right and down by the effect distance.</summary>
    Shadow = 1,

    /// <summary>Eight copies in the effect colour around the text.</summary>
    Outline = 2,
}
