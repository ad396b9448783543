using System.Numerics;

namespace Kestrin.Platform;

/// <summary>One finished frame: passes in draw order (world cameras by depth, then the UI).</summary>
public sealed class RenderFrame
{
    /// <summary>The screen is cleared to this first, even with no camera.</summary>
    public Vector4 ScreenClear { get; set; } = new(0, 0, 0, 1);

    public List<RenderPass> Passes { get; } = new();

    public ScreenSize Size { get; set; }
}
