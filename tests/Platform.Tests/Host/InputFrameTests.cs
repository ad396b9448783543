/*
 * Checks how an input frame derives its single touch from the pointer's edges, held state and
 * movement.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Host;

public class InputFrameTests
{
    /// <summary>
    /// A press decides first: press then release within one frame still gives Began, so a quick tap
    /// is not lost, and release then press gives Began too. A lone release gives Ended. Without
    /// edges, a held pointer is Moved or Stationary depending on its delta.
    /// </summary>
    [Theory]
    [InlineData(new[] { "press" }, true, 0f, TouchPhase.Began)]
    [InlineData(new[] { "press", "release" }, false, 0f, TouchPhase.Began)]
    [InlineData(new[] { "release" }, false, 0f, TouchPhase.Ended)]
    [InlineData(new[] { "release", "press" }, true, 0f, TouchPhase.Began)]
    [InlineData(new string[0], true, 0f, TouchPhase.Stationary)]
    [InlineData(new string[0], true, 2f, TouchPhase.Moved)]
    public void TheOneTouchMirrorsThePrimaryButton(string[] edges, bool held, float moved, TouchPhase phase)
    {
        var input = new InputFrame { PointerHeld = held, PointerPosition = new Vector2(3, 4), PointerDelta = new Vector2(moved, 0) };
        foreach (var e in edges)
            input.PointerEdges.Add(new PointerEdge(e == "press" ? PointerEdgeKind.Press : PointerEdgeKind.Release, new Vector2(3, 4)));
        var touch = Assert.Single(input.Touches);
        Assert.Equal(phase, touch.Phase);
        Assert.Equal(new Vector2(3, 4), touch.Position);
    }

    [Fact]
    public void NoTouchWhenNothingIsHeld()
    {
        Assert.Empty(new InputFrame().Touches);
    }
}
