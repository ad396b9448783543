/*
 * Checks the TweenHelper effects for text, counting, fading, spinning, moving and delayed calls in
 * a headless engine. A test starts an effect, steps the host by known amounts and compares the
 * result with the value the ease gives at that time. Text effects write through a callback, so the
 * tests collect the shown strings in a list or keep the last one. Several tests run a step or more
 * beyond the nominal duration, so that a sum of rounded steps can't end just short of it.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class TweenHelperTests
{
    /// <summary>
    /// Doubles the half angle held in Z and W and folds the result into -180 (excluded) to 180
    /// degrees, so a three-quarter turn of 270 reads as -90.
    /// </summary>
    private static double ZAngle(Transform t)
    {
        var q = t.LocalRotation;
        var a = 2 * Math.Atan2(q.Z, q.W) * 180 / Math.PI;
        return a > 180 ? a - 360 : a <= -180 ? a + 360 : a;
    }

    [Fact]
    public void TypewriterShowsOneMoreUnitPerStep()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("label");
        var shown = new List<string>();
        var text = "";
        host.InFrame(0.1, () => TweenHelper.TypeText(s => text = s, label, "abc", 0.3));
        // The empty string is recorded before any step. Three characters in 0.3 seconds then come
        // one per 0.1, and the fourth step shows that the finished text stays.
        shown.Add(text);
        for (var i = 0; i < 4; i++)
        {
            host.Step(0.1);
            shown.Add(text);
        }
        Assert.Equal(new[] { "", "a", "ab", "abc", "abc" }, shown);
    }

    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    [InlineData(0.01)]
    public void TypewriterNeverShowsALoneHighSurrogate(double dt)
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("label");
        var shown = new List<string>();
        // The text has four UTF-16 units, as the emoji takes two, so each gets 0.1 seconds.
        // Between 0.2 and 0.3 the cut falls inside the pair.
        TweenHelper.TypeText(shown.Add, label, "a😀b", 0.4);
        // Rounding the frame count up runs at least 0.5 seconds, past the 0.4 of the effect,
        // whatever the frame length.
        host.Steps((int)Math.Ceiling(0.5 / dt), dt);
        Assert.DoesNotContain(shown, s => s.Length > 0 && char.IsHighSurrogate(s[^1]));
        Assert.Equal("a😀b", shown[^1]);
        Assert.Contains("a", shown);
    }

    /// <summary>
    /// The count is in UTF-16 units. Cutting "a😀b" at 2 would end on half of the emoji, so that
    /// half is dropped and "a" remains, while 3 keeps the pair whole. A count beyond the end of the
    /// text gives the whole text.
    /// </summary>
    [Theory]
    [InlineData("a😀b", 2, "a")]
    [InlineData("a😀b", 3, "a😀")]
    [InlineData("a😀b", 4, "a😀b")]
    [InlineData("😀", 1, "")]
    [InlineData("", 3, "")]
    [InlineData("abc", 0, "")]
    public void TypedPrefixDropsHalfACharacter(string text, int units, string expected) =>
        Assert.Equal(expected, TweenHelper.TypedPrefix(text, units));

    [Fact]
    public void CountingShowsTheEndOnlyAtTheEndAnd75AtHalfTime()
    {
        using var host = new HeadlessHost();
        var label = new SceneObject("label");
        var shown = new List<string>();
        host.InFrame(0.1, () => TweenHelper.CountText(shown.Add, label, 0, 100, 1));
        Assert.Equal("0", shown[^1]);
        host.Steps(5, 0.1);
        // The default ease has covered 0.75 of the way at half time. At 0.9 it stands at about 99,
        // and the fraction is cut off, so 100 can't appear early.
        Assert.Equal("75", shown[^1]);
        host.Steps(4, 0.1);
        Assert.Equal("99", shown[^1]);
        // The small extra time makes up for ten steps of 0.1 that may add up to slightly less than
        // 1.
        host.Step(0.1 + 1e-6);
        Assert.Equal("100", shown[^1]);
        Assert.Equal(1, shown.Count(s => s == "100"));
    }

    [Fact]
    public void CountingTruncatesNegativeValuesTowardZero()
    {
        // A culture that writes the minus as U+2212 must not leak into the label.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The clone is writable, whereas the invariant culture itself is read-only and would throw
        // here.
        culture.NumberFormat.NegativeSign = "\u2212";
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture;
        try
        {
            using var host = new HeadlessHost();
            var label = new SceneObject("label");
            var text = "";
            host.InFrame(0.1, () => TweenHelper.CountText(s => text = s, label, 0, -10, 1).SetEaseLinear());
            host.Step(0.27);
            // Linear progress of 0.27 gives -2.7. Truncation makes it -2, where rounding or
            // flooring would give -3.
            Assert.Equal("-2", text);
        }
        finally
        {
            // The culture is put back even when an assertion fails, so that the changed minus sign
            // can't reach code that runs afterwards.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void FadeInOfAVisibleRendererShowsZeroInItsFirstFrame()
    {
        using var host = new HeadlessHost();
        var renderer = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        // The fade has to drop the alpha in the frame that creates it; otherwise the sprite would
        // show at full strength for one frame before fading in.
        host.InFrame(0.1, () => TweenHelper.DOFadeIn(renderer, 0.5));
        Assert.Equal(0f, renderer.Color.W);
        host.Steps(6, 0.1);
        Assert.Equal(1f, renderer.Color.W);
        TweenHelper.DOFadeOut(renderer, 0.2);
        host.Steps(4, 0.1);
        Assert.Equal(0f, renderer.Color.W);
    }

    [Fact]
    public void TheEndlessSpinnerRunsOnRealTimeAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("spinner").Transform;
        host.Engine.Time.TimeScale = 0;
        host.InFrame(1.0 / 30, () => TweenHelper.DOLocalRotateForever(t, 0.6, ccw: false).SetUpdate(unscaled: true));
        host.Step(0.15);
        // A turn takes 0.6 seconds, so 0.15 is a quarter, and clockwise lowers the angle to -90.
        // The Euler angle reports the same pose as 270. Without the unscaled update, the time
        // scale of 0 would hold the spinner still.
        Assert.Equal(-90, ZAngle(t), 1e-3);
        Assert.Equal(270f, t.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void CounterClockwiseSpinRaisesTheAngle()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("spinner").Transform;
        host.InFrame(0.1, () => TweenHelper.DOLocalRotateForever(t, 1, ccw: true));
        host.Step(0.25);
        Assert.Equal(90, ZAngle(t), 1e-3);
    }

    [Fact]
    public void OnCompleteDeactivateReplacesAnEarlierCompletion()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("panel");
        var earlier = 0;
        // The completion callback is a single slot: the later call takes the place of the counter,
        // which therefore stays at 0.
        obj.Transform.TweenScale(0, 0.2).OnComplete(() => earlier++).OnCompleteDeactivate(obj);
        host.Steps(4, 0.1);
        Assert.Equal(0, earlier);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void OnCompleteDeactivateLeavesADestroyedObjectAlone()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var obj = new SceneObject("panel");
        // This tween animates no property of the object, so it is still there to be completed
        // after the object is destroyed. The callback then meets a destroyed object and must do
        // nothing that gets logged.
        var tween = Platform.Tweens.To(() => 0f, _ => { }, 1f, 1).OnCompleteDeactivate(obj);
        host.Step(0.1);
        obj.Destroy();
        host.Step(0.1);
        tween.Complete();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void CallbackSlowWaitsInGameTimeAndDiesWithItsId()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("runner");
        var calls = 0;
        TweenHelper.DOCallbackSlow(owner, 0.3, () => calls++);
        host.Engine.Time.TimeScale = 0;
        // One unscaled second passes, over three times the delay, yet no game time does. The call
        // has to wait until the scale is back at 1.
        host.Steps(10, 0.1);
        Assert.Equal(0, calls);
        host.Engine.Time.TimeScale = 1;
        host.Steps(4, 0.1);
        Assert.Equal(1, calls);

        TweenHelper.DOCallbackSlow(owner, 0.3, () => calls++);
        host.Step(0.1);
        // The owner given to the delayed call is also its id, so killing by the owner removes the
        // pending call before its 0.3 seconds are up.
        Assert.Equal(1, Platform.Tweens.Kill(owner));
        host.Steps(5, 0.1);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ScaleXyAndMoveXyKeepZ()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("badge").Transform;
        // The Z values differ from all the targets used below, so a helper that wrote Z would be
        // noticed. DOScale0 and DOScale1 do set all three axes.
        t.LocalScale = new Vector3(1, 1, 4);
        t.LocalPosition = new Vector3(0, 0, -2);
        TweenHelper.DOScaleXY(t, 0.5f, 0.2);
        TweenHelper.DOLocalMoveXY(t, new Vector2(3, 4), 0.2);
        host.Steps(4, 0.1);
        Assert.Equal(new Vector3(0.5f, 0.5f, 4), t.LocalScale);
        Assert.Equal(new Vector3(3, 4, -2), t.LocalPosition);
        TweenHelper.DOScale0(t, 0.1);
        host.Steps(3, 0.1);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        TweenHelper.DOScale1(t, 0.1);
        host.Steps(3, 0.1);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void FlashOnceEndsWhereItStarted()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("coin").Transform;
        t.LocalPosition = new Vector3(0, 1.5f, 0);
        var peak = 0f;
        // The move is relative, so 0.1 is added to the start of 1.5. The ease goes there and back
        // within 0.6 seconds: the peak is 1.6 and the end is the start again.
        t.TweenLocalMoveY(0.1f, 0.6).SetRelative().SetEaseInOutFlashOnce();
        for (var i = 0; i < 20; i++)
        {
            host.Step(1.0 / 30);
            peak = Math.Max(peak, t.LocalPosition.Y);
        }
        Assert.Equal(1.6f, peak, 1e-3f);
        Assert.Equal(1.5f, t.LocalPosition.Y);
    }

    [Fact]
    public void ClipTintTweensKeepTheColourOffsetAndStopByTheClip()
    {
        using var host = new HeadlessHost();
        var clip = new SceneObject("clip").AddComponent<ClipPlayer>();
        var offset = new Vector4(0.1f, 0.2f, 0.3f, 0);
        clip.SetColor(new Vector4(1, 0, 0, 1), offset);
        TweenHelper.DOColor(clip, new Vector4(0, 1, 0, 0.5f), 0.3);
        host.Steps(5, 0.1);
        Assert.Equal(new Vector4(0, 1, 0, 0.5f), clip.Tint);
        Assert.Equal(offset, clip.ColorOffset);

        TweenHelper.DOFadeOut(clip, 0.3);
        host.Step(0.1);
        host.Step(0.1);
        Assert.Equal(1, host.Engine.TweenRunner().Kill(clip));
        var tint = clip.Tint;
        // The fade starts from the alpha of 0.5 left by the colour tween and is killed before its
        // 0.3 seconds are up, so the alpha lies strictly between 0.5 and 0. The colour channels
        // must not move with it.
        Assert.InRange(tint.W, 0.01f, 0.49f);
        Assert.Equal(new Vector3(0, 1, 0), new Vector3(tint.X, tint.Y, tint.Z));
        host.Steps(5, 0.1);
        Assert.Equal(tint, clip.Tint);
    }
}
