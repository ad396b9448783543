/*
 * Checks when a new frame counts as equal to the one last drawn, so that drawing it again can be
 * skipped. A frame is stored with Remember, and Matches then compares another frame and screen
 * size with it.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Rendering;

public sealed class LastDrawnFrameTests
{
    private static RenderFrame Frame(Vector4 color, Texture? texture = null)
    {
        var frame = new RenderFrame();
        var pass = new RenderPass { Name = "UI" };
        // Each call makes a new Owner, so two frames from here can match only if Owner is ignored.
        pass.Items.Add(new DrawItem { Texture = texture, Color = color, TopRight = new Vector2(10, 10), Owner = new object() });
        frame.Passes.Add(pass);
        return frame;
    }

    [Fact]
    public void TheSameItemsMatchWhoeverMadeThem()
    {
        var last = new LastDrawnFrame();
        var size = new ScreenSize(540, 960);
        // Nothing has been remembered yet, so even the first frame does not match.
        Assert.False(last.Matches(Frame(Vector4.One), size));
        last.Remember(Frame(Vector4.One), size);
        Assert.True(last.Matches(Frame(Vector4.One), size));
    }

    public static TheoryData<string> Changes => new() { "colour", "size", "texture", "pass", "invalidate" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeDrawsAgain(string change)
    {
        var texture = new Texture(2, 2, TextureFormat.Rgba32);
        var last = new LastDrawnFrame();
        var size = new ScreenSize(540, 960);
        last.Remember(Frame(Vector4.One, texture), size);
        // Equal to the remembered frame until the switch applies its one change.
        var next = Frame(Vector4.One, texture);
        switch (change)
        {
            case "colour": next = Frame(new Vector4(1, 0, 0, 1), texture); break;
            case "size": size = new ScreenSize(960, 540); break;
            // Both frames share this texture object, so only its change mark can tell them apart.
            case "texture": texture.MarkChanged(); break;
            case "pass": next.Passes.Add(new RenderPass()); break;
            default: last.Invalidate(); break;
        }

        Assert.False(last.Matches(next, size));
    }
}
