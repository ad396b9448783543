namespace Kestrin;

public static class GalleryConst
{
    public const int FramePerDeck = 3;

    /// <summary>Pixels and display units of a frame picture's side.</summary>
    public const int FrameWidth = 500;

    /// <summary>Pixels between two pieces in a puzzle sheet.</summary>
    public const int PuzzleMargin = 2;
}

public enum GalleryFrameStatus
{
    Locked = 0,
    OnProgress = 1,
    Completed = 2,
}
