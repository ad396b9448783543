using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// Turns one clip frame into quads. A part's sprite covers its own pixels around its pivot (one
/// clip unit per pixel, y up); the part matrix places it in the clip and the object's matrix in the
/// pass. Colour: (source × part multiply + part offset) × tint + colour offset, which is a draw
/// colour of multiply × tint and an added colour of offset × tint + colour offset.
/// </summary>
public static class ClipGeometry
{
    public static void Append(ClipFrame frame, ClipSprites sprites, Matrix4x4 toPass, Vector4 tint, Vector4 colorOffset,
        List<DrawItem> into, object? owner = null, RectF? clip = null)
    {
        // By index: a foreach over the interface would box an enumerator for every clip drawn.
        var parts = frame.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var sprite = sprites.Resolve(part);
            if (sprite is null) continue;
            float w = sprite.Rect.Width, h = sprite.Rect.Height;
            float x0 = -sprite.Pivot.X * w, x1 = x0 + w;
            float y0 = -sprite.Pivot.Y * h, y1 = y0 + h;
            into.Add(new DrawItem
            {
                Texture = sprite.Texture,
                Source = sprite.Rect,
                BottomLeft = Corner(x0, y0, part.Matrix, toPass),
                TopLeft = Corner(x0, y1, part.Matrix, toPass),
                TopRight = Corner(x1, y1, part.Matrix, toPass),
                BottomRight = Corner(x1, y0, part.Matrix, toPass),
                Color = part.Multiply * tint,
                ColorAdd = part.Offset * tint + colorOffset,
                Clip = clip,
                Owner = owner,
            });
        }
    }

    private static Vector2 Corner(float x, float y, Matrix3x2 part, Matrix4x4 toPass)
    {
        var inClip = Vector2.Transform(new Vector2(x, y), part);
        var p = Vector3.Transform(new Vector3(inClip, 0), toPass);
        return new Vector2(p.X, p.Y);
    }
}
