using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// What one camera draws this frame: an orthographic view centred on <see cref="Center"/>,
/// <see cref="HalfHeight"/> units from the centre to the top edge, <see cref="Aspect"/> = width / height,
/// into <see cref="Viewport"/> (0..1 from the bottom-left of the screen).
/// </summary>
public sealed class RenderPass
{
    public string Name { get; set; } = "";

    public Vector2 Center { get; set; }

    public float HalfHeight { get; set; } = 5f;

    public float Aspect { get; set; } = 1f;

    public RectF Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cleared before drawing when set (RGBA 0..1).</summary>
    public Vector4? ClearColor { get; set; }

    public List<DrawItem> Items { get; } = new();
}
