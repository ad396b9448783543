using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// One textured quad, already in draw order. Corners are in the pass's space (world units for
/// a world camera, design units for the UI), in the order bottom-left, top-left, top-right,
/// bottom-right. Source is in texture pixels from the top-left. Colour multiplies, ColorAdd adds
/// (both 0..1 RGBA). A null texture draws a solid quad of the colour.
/// </summary>
public struct DrawItem
{
    public Texture? Texture;
    public RectF Source;
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector4 Color;
    public Vector4 ColorAdd;
    public Material? Material;

    /// <summary>A clip rectangle in the pass's space; items outside it are cut. Null: no clip.</summary>
    public RectF? Clip;

    /// <summary>Who made it (renderer component, widget...), for tests that check the order.</summary>
    public object? Owner;
}
