using System.Numerics;

namespace Kestrin;

/// <summary>
/// Where the choice popup's parts sit, in UI units: on a tall screen the slots stand one above
/// the other; on a wide one side by side at 0.9, the window stretched to hold them.
/// </summary>
public static class ConflictPopupLayout
{
    public const int SlotWidth = 620;
    public const int SlotHeight = 250;
    public const int TitleMargin = 80;

    /// <summary>The continue button's place in its slot; the delete overlay marks the same spot.</summary>
    public const float ContinueX = 212f;
    public const float ContinueY = -18f;

    public readonly record struct Placement(float X, float Y, float Scale = 1f)
    {
        public Vector3 At() => new(X, Y, 0f);
    }

    public readonly record struct Aspect(Placement Title, Placement LocalSlot, Placement OtherSlot, Placement Buttons,
        Placement Window, int WindowWidth, int WindowHeight, Placement Close);

    public static readonly Aspect Tall = new(
        Title: new(0, 292), LocalSlot: new(0, 80), OtherSlot: new(0, -210), Buttons: new(0, -520),
        Window: new(0, -60), WindowWidth: 690, WindowHeight: 1140, Close: new(300, 455));

    public static readonly Aspect Wide = new(
        Title: new(0, 80), LocalSlot: new(-322, -77, 0.9f), OtherSlot: new(322, -77, 0.9f), Buttons: new(0, -282),
        Window: new(0, -50), WindowWidth: 1270, WindowHeight: 640, Close: new(590, 225));

    public static Aspect For(ScreenAspect aspect) => aspect == ScreenAspect.Wide ? Wide : Tall;
}
