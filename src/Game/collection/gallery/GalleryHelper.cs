namespace Kestrin;

public static class GalleryHelper
{
    private static readonly int[] Paddings = [7, 4, 2];

    /// <summary>Padding of a puzzle sheet by frame index: 7, 4, 2.</summary>
    public static int GetPaddingForIdx(int index) => Paddings[Math.Clamp(index, 0, Paddings.Length - 1)];
}
