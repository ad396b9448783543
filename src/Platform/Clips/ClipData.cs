namespace Kestrin.Platform;

/// <summary>
/// A loaded vector-animation clip: its frame rate, the texture resources its parts name by
/// index, and its timelines. Immutable and shared by every player of the clip.
/// </summary>
public sealed class ClipData
{
    public ClipData(string path, double fps, IReadOnlyList<string> atlases, IReadOnlyList<ClipTimeline> timelines)
    {
        if (fps <= 0 || double.IsNaN(fps) || double.IsInfinity(fps)) throw new ArgumentOutOfRangeException(nameof(fps), "frame rate must be positive");
        if (timelines.Count == 0) throw new ArgumentException("a clip needs a timeline", nameof(timelines));
        Path = path;
        Fps = fps;
        Atlases = atlases;
        Timelines = timelines;
    }

    public string Path { get; }

    public double Fps { get; }

    /// <summary>Resource names of the atlases, looked up through a player's texture source.</summary>
    public IReadOnlyList<string> Atlases { get; }

    public IReadOnlyList<ClipTimeline> Timelines { get; }

    /// <summary>Seconds each frame shows.</summary>
    public double FrameDuration => 1.0 / Fps;
}
