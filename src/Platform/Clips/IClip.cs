using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The base view of a clip instance: its asset and timeline, its colour (tint multiplies, the
/// offset adds, applied together) and its frame triggers. <see cref="ClipPlayer"/> implements it
/// together with <see cref="IMovieClip"/>, so one view always leads to the other.
/// </summary>
public interface IClip
{
    bool IsAlive { get; }

    ClipData? Clip { get; }

    /// <summary>The timeline shown (0 unless changed).</summary>
    int TimelineIndex { get; }

    ClipTimeline? Timeline { get; }

    Vector4 Tint { get; set; }

    Vector4 ColorOffset { get; set; }

    void SetColor(Vector4 tint, Vector4 offset);

    /// <summary>A persistent callback, fired each time playback enters that frame.</summary>
    void AddTrigger(int frame, Action<IClip> callback);
}
