namespace Kestrin.Platform;

/// <summary>
/// The toolkit's pointer services for the current engine: the one global click hook (the click
/// sound), the counted input block, and whether the UI took this frame's press (the board reads
/// it to tell a UI press from a board press).
/// </summary>
public static class UIInput
{
    private static UIInputState State => UISystem.For(Engine.Current).Input;

    /// <summary>Runs before an object's click handlers, only when its listener's sound flag is set.</summary>
    public static Action<SceneObject>? GlobalClickHook
    {
        get => State.GlobalClickHook;
        set => State.GlobalClickHook = value;
    }

    /// <summary>A press of this frame went to a widget.</summary>
    public static bool TookPressThisFrame => State.TookPress;

    /// <summary>A widget is holding a press now.</summary>
    public static bool IsPressing => State.Pressed is not null;

    public static bool IsPointerHeld => State.PointerHeld;

    /// <summary>Wheel notches seen this frame.</summary>
    public static float WheelThisFrame => State.WheelThisFrame;

    public static bool IsBlocked => State.IsBlocked;

    /// <summary>Every call must be matched by one <see cref="Unblock"/>; while any is held, pointer input is ignored.</summary>
    public static void Block() => State.Block();

    public static void Unblock() => State.Unblock();

    /// <summary>The topmost interactive widget under a screen pixel (origin bottom-left), by last frame's layout.</summary>
    public static UIWidget? WidgetAt(System.Numerics.Vector2 screenPixel)
    {
        var system = UISystem.For(Engine.Current);
        var root = system.CurrentRoot;
        return root is null ? null : system.Input.HitTest(system.ScreenToPass(screenPixel, root));
    }
}
