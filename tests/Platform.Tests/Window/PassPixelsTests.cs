/*
 * Checks how a render pass, given as a camera and a fractional viewport, becomes pixel and view
 * bounds, and how those bounds turn a clip rectangle into scissor pixels.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Window;

public sealed class PassPixelsTests
{
    [Fact]
    public void ViewportAndViewRectangleFollowTheCamera()
    {
        var pass = new RenderPass { Center = new Vector2(1, 2), HalfHeight = 5, Aspect = 0.5f, Viewport = new RectF(0.5f, 0, 0.5f, 1) };

        var pixels = PassPixels.Of(pass, 400, 800);

        Assert.Equal(new PassPixels(200, 0, 200, 800, -1.5f, 3.5f, -3f, 7f), pixels);
    }

    [Theory]
    [InlineData(-1.5f, -3f, 5f, 10f, 200, 0, 200, 800)]   // the whole view
    [InlineData(1f, 2f, 2.5f, 2.5f, 300, 400, 100, 200)]   // a part inside
    [InlineData(-10f, -10f, 5f, 5f, 200, 0, 0, 0)]         // outside: nothing
    [InlineData(3f, 6f, 10f, 10f, 380, 720, 20, 80)]       // cut at the viewport's edge
    public void ClipRectanglesMapToScissorPixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // The view is 5 by 10 units over 200 by 800 pixels, so one unit is 40 pixels across and 80
        // up. The clip at (1, 2) starts 2.5 and 5 units into the view: 200 + 2.5 * 40 = 300 and 5
        // * 80 = 400.
        var pass = new RenderPass { Center = new Vector2(1, 2), HalfHeight = 5, Aspect = 0.5f, Viewport = new RectF(0.5f, 0, 0.5f, 1) };

        var scissor = PassPixels.Of(pass, 400, 800).ToPixels(new RectF(x, y, w, h));

        Assert.Equal((px, py, pw, ph), scissor);
    }
}
