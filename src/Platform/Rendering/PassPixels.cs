namespace Kestrin.Platform;

/// <summary>
/// Where a pass lands on a framebuffer: its viewport in whole pixels (origin bottom-left) and
/// the pass-space rectangle the camera sees. Clip rectangles go through the same mapping.
/// </summary>
internal readonly record struct PassPixels(int X, int Y, int Width, int Height, float Left, float Right, float Bottom, float Top)
{
    public static PassPixels Of(RenderPass pass, int framebufferWidth, int framebufferHeight)
    {
        var x0 = (int)MathF.Round(pass.Viewport.X * framebufferWidth);
        var y0 = (int)MathF.Round(pass.Viewport.Y * framebufferHeight);
        var x1 = (int)MathF.Round(pass.Viewport.XMax * framebufferWidth);
        var y1 = (int)MathF.Round(pass.Viewport.YMax * framebufferHeight);
        var halfWidth = pass.HalfHeight * pass.Aspect;
        return new PassPixels(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0),
            pass.Center.X - halfWidth, pass.Center.X + halfWidth, pass.Center.Y - pass.HalfHeight, pass.Center.Y + pass.HalfHeight);
    }

    /// <summary>A pass-space rectangle as whole framebuffer pixels, cut to the viewport.</summary>
    public (int X, int Y, int Width, int Height) ToPixels(RectF rect)
    {
        var sx = Width / (Right - Left);
        var sy = Height / (Top - Bottom);
        var x0 = Math.Clamp((int)MathF.Round(X + (rect.X - Left) * sx), X, X + Width);
        var x1 = Math.Clamp((int)MathF.Round(X + (rect.XMax - Left) * sx), X, X + Width);
        var y0 = Math.Clamp((int)MathF.Round(Y + (rect.Y - Bottom) * sy), Y, Y + Height);
        var y1 = Math.Clamp((int)MathF.Round(Y + (rect.YMax - Bottom) * sy), Y, Y + Height);
        return (x0, y0, x1 - x0, y1 - y0);
    }
}
