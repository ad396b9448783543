using System.Numerics;

namespace Kestrin.Platform;

/// <summary>The screen size the toolkit works with in the current engine: the last one with no zero side.</summary>
public static class UIScreen
{
    public static ScreenSize Size => UISystem.For(Engine.Current).Screen;

    public static int Width => Size.Width;

    public static int Height => Size.Height;

    /// <summary>The screen in design units (see <see cref="UIRoot.DesignSizeOf"/>).</summary>
    public static Vector2 DesignSize => UIRoot.DesignSizeOf(Size);
}
