using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Everything the host latched since the previous frame. A press and a release that both
/// fell between two frames arrive here both, in order.
/// Positions are screen pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputFrame
{
    public List<PointerEdge> PointerEdges { get; } = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>Wheel notches since the last frame; positive scrolls away from the user.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Presses of the back key (Escape) since the last frame.</summary>
    public int BackPresses { get; set; }

    /// <summary>Keys released since the last frame, as <see cref="HostKey"/> values.</summary>
    public List<HostKey> KeysReleased { get; } = new();

    public void Clear()
    {
        PointerEdges.Clear();
        WheelDelta = 0;
        BackPresses = 0;
        KeysReleased.Clear();
    }
}
