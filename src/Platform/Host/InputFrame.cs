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

    /// <summary>How far the pointer moved since the last frame, in screen pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>The desktop has no touch screen: the mouse is the one pointer.</summary>
    public bool TouchSupported => false;

    public bool MousePresent => true;

    /// <summary>Whether the left button went down since the last frame.</summary>
    public bool PressedThisFrame => PointerEdges.Exists(e => e.Kind == PointerEdgeKind.Press);

    /// <summary>
    /// A one-touch list mirroring the left button: began in a frame with a press (also when the
    /// release came in the same frame), ended in a frame with only a release, moved or
    /// stationary while held, empty otherwise.
    /// </summary>
    public IReadOnlyList<Touch> Touches
    {
        get
        {
            _touches.Clear();
            var press = PointerEdges.FindIndex(e => e.Kind == PointerEdgeKind.Press);
            if (press >= 0) _touches.Add(new Touch(TouchPhase.Began, PointerEdges[press].Position));
            else if (PointerEdges.Count > 0) _touches.Add(new Touch(TouchPhase.Ended, PointerEdges[^1].Position));
            else if (PointerHeld) _touches.Add(new Touch(PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, PointerPosition));
            return _touches;
        }
    }

    private readonly List<Touch> _touches = new(1);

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
        PointerDelta = Vector2.Zero;
        BackPresses = 0;
        KeysReleased.Clear();
    }
}
