/*
 * Checks how HandAnchorSwitcher mirrors a widget's left and right anchors for the left hand and
 * restores them for the right. One test tries random anchors and compares the edges they produce;
 * the other uses the side bar's anchors and counts ResetAnchors calls through CountingWidget. The
 * switcher captures the anchors when it is constructed, so they have to be set before that.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Play;

public sealed class HandAnchorSwitcherTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns an anchor into a coordinate from the parent's left edge: relative 1 and absolute -150
    /// in a width of 1334 give 1184.
    /// </summary>
    private static float Edge(UIAnchorPoint anchor, int width) => anchor.Relative * width + anchor.Absolute;

    [Fact]
    public void TheLeftHandIsAReflectionAndTwiceIsTheIdentity()
    {
        // The fixed seed repeats the same 200 cases on each run. All values are whole numbers
        // small enough for a float to hold exactly, so the edges can be compared without a
        // tolerance.
        var rng = new Random(3124);
        for (var run = 0; run < 200; run++)
        {
            var widget = new SceneObject("Bar").AddComponent<UIWidget>();
            widget.LeftAnchor.Relative = rng.Next(2);
            widget.LeftAnchor.Absolute = rng.Next(-300, 300);
            widget.RightAnchor.Relative = rng.Next(2);
            widget.RightAnchor.Absolute = rng.Next(-300, 300);
            var w = rng.Next(200, 3000);
            var (xl, xr) = (Edge(widget.LeftAnchor, w), Edge(widget.RightAnchor, w));
            var switcher = new HandAnchorSwitcher(widget);

            switcher.SetAnchor(true, false);
            Assert.Equal((xl, xr), (Edge(widget.LeftAnchor, w), Edge(widget.RightAnchor, w)));

            switcher.SetAnchor(false, false);
            // A mirrored left edge comes from the old right edge and the reverse, which keeps left
            // before right: 1184 and 1334 in a width of 1334 become 0 and 150.
            Assert.Equal(w - xr, Edge(widget.LeftAnchor, w));
            Assert.Equal(w - xl, Edge(widget.RightAnchor, w));
            // Mirrors the captured anchors, not the current ones: a repeat changes nothing.
            switcher.SetAnchor(false, false);
            Assert.Equal(w - xr, Edge(widget.LeftAnchor, w));

            switcher.SetAnchor(true, false);
            Assert.Equal((xl, xr), (Edge(widget.LeftAnchor, w), Edge(widget.RightAnchor, w)));
        }
    }

    private sealed class CountingWidget : UIWidget
    {
        public int Resets;

        public override void ResetAnchors()
        {
            Resets++;
            base.ResetAnchors();
        }
    }

    [Fact]
    public void TheSideBarsAnchorsMirrorToTheLeftEdgeAndARepeatResetsNothing()
    {
        var widget = new SceneObject("SideBar").AddComponent<CountingWidget>();
        widget.LeftAnchor.Set(widget.Transform, 1f, -150);
        widget.RightAnchor.Set(widget.Transform, 1f, 0);
        var switcher = new HandAnchorSwitcher(widget);
        // Taken after the setup, so resets caused by setting the anchors are not counted.
        var resets = widget.Resets;
        switcher.SetAnchor(false, true);
        Assert.Equal((0f, 0, 0f, 150), (widget.LeftAnchor.Relative, widget.LeftAnchor.Absolute, widget.RightAnchor.Relative, widget.RightAnchor.Absolute));
        Assert.Equal(resets + 1, widget.Resets);
        switcher.SetAnchor(false, true);
        Assert.Equal(resets + 1, widget.Resets);
        // The second argument asks for the reset: with false the anchors go back but the count
        // stays where it was.
        switcher.SetAnchor(true, false);
        Assert.Equal((1f, -150, 1f, 0), (widget.LeftAnchor.Relative, widget.LeftAnchor.Absolute, widget.RightAnchor.Relative, widget.RightAnchor.Absolute));
        Assert.Equal(resets + 1, widget.Resets);
    }
}
