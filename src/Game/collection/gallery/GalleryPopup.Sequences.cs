/*
 * Plays the popup's two timed sequences, unlocking and completing a frame, and holds the fades and
 * pops they are built from. Both sequences are coroutines that raise _blockButtons first and lower
 * it near the end, which keeps the arrows and Buy ignored during the waits. A helper starts its
 * tweens and returns at once, so the routine's own waits decide what overlaps. Moving to another
 * frame uses the hide helpers to clear the glow, the bubble and the blings. A widget that was not
 * assigned is skipped.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class GalleryPopup
{
    private const float SoundVolume = 0.8f;

    /// <summary>The pause after each assembled piece, by how many pieces the frame has.</summary>
    public static float CompleteAnimPuzzleDelay(int totalPieces) => totalPieces switch
    {
        < 5 => 0.4f,
        < 10 => 0.2f,
        < 20 => 0.15f,
        <= 39 => 0.1f,
        _ => 0.02f,
    };

    /// <summary>A newly unlocked frame: the padlock drops, then the arrows and the buy controls come back.</summary>
    public IEnumerator PlayUnlockAnim()
    {
        _blockButtons = true;
        Note("unlock");
        HideArrows();
        HideBuyControls();
        HideLockLabel();
        FrameAnim?.SetTrigger("Unlock");
        Dim(0.6f);
        // The Unlock state of the template runs 0.45 s, so this wait outlasts it and the sound
        // comes after the motion.
        yield return Wait.GameSeconds(0.5f);
        SoundPlayer.PlaySE(R.Gallery.SEUnlock, SoundVolume);
        yield return Wait.GameSeconds(0.14285715f);
        ShowArrows();
        ShowBuyControls();
        _blockButtons = false;
    }

    /// <summary>The last piece is in: assembly (when pieces are given), the fanfare, the full picture, the sparkles, the share buttons.</summary>
    public IEnumerator PlayCompleteAnim(int[]? gotPieces)
    {
        _blockButtons = true;
        Note("complete");
        // Covers the popup's own back entry until Erase below. If the popup is disabled before
        // that, OnDisabled erases both entries and switches the smoothing off.
        BackKeyBinder.PushDoNothing(this);
        _fpsSmooth.On();
        // A delay far longer than the sequence holds the dim until the later Dim(0.5f) kills the
        // pending settle.
        Dim(10000f);
        HideArrows();
        HideBuyControls();
        if (gotPieces is { Length: > 0 })
        {
            // The result is not taken: the caller's own array is reordered. The count sets the
            // pace, so 9 pieces take 9 × 0.2 = 1.8 s and 25 take 2.5 s.
            gotPieces.Shuffle();
            float wait = CompleteAnimPuzzleDelay(gotPieces.Length);
            foreach (var piece in gotPieces)
            {
                Frame?.Show(piece, true);
                yield return Wait.GameSeconds(wait);
            }
        }
        yield return Wait.GameSeconds(1.2f);

        Note("fanfare");
        SoundPlayer.PlaySE(R.Gallery.MusicComplete, SoundVolume);
        FrameAnim?.SetTrigger("Complete");
        // Outlasts the 2.8 s Complete state, so the frame is redrawn after the rays and the flash
        // are gone.
        yield return Wait.GameSeconds(3f);
        Frame?.Show(_showingFrame);
        // No trigger here: the frame's animator is left as the Complete state ended it, while the
        // description, coins and share buttons appear.
        ToogleStatus(GalleryFrameStatus.Completed, false);
        yield return Wait.GameSeconds(0.6f);

        StartRoutine(Sparkles());
        Dim(0.5f);
        yield return Wait.GameSeconds(1f);

        ShowArrows();
        ShareButtons?.SetActive(true);
        ToggleShareBonus(true);
        _blockButtons = false;
        // Only the sequence's own entry: the popup's close stays under it.
        BackKeyBinder.Erase(this);
        _fpsSmooth.Off();
        Note("completed");
    }

    private IEnumerator Sparkles()
    {
        // The last frame of a deck gets no glow. The glow is a child of the right arrow, which
        // ShowArrows brings back about a second after this starts.
        if (_showingFrame.Idx != GalleryConst.FramePerDeck - 1) ShowGlow();
        yield return Wait.NextFrame;
        ShowBling(CompleteBling1);
        yield return Wait.GameSeconds(0.3f);
        ShowBling(CompleteBling2);
    }

    private static void ShowBling(UIWidget? bling)
    {
        if (bling == null) return;
        // Grows from nothing to three times its size: 40 units in the template become 120.
        bling.Transform.LocalScale = Vector3.Zero;
        bling.Alpha = 0;
        bling.SceneObject.SetActive(true);
        bling.Transform.TweenScale(3f, 0.3);
        TweenHelper.DOFadeIn(bling, 0.3);
        bling.SceneObject.FindChild("Cross")?.GetComponent<UISpriteAnimation>()?.Play();
    }

    private static void HideBling(UIWidget? bling)
    {
        if (bling == null) return;
        // The fade belongs to the widget and the scaling to its Transform, so both have to be
        // killed.
        Tweens.Kill(bling);
        Tweens.Kill(bling.Transform);
        bling.SceneObject.SetActive(false);
    }

    private void ShowArrows()
    {
        foreach (var arrow in new[] { ArrowLeftButton, ArrowRightButton })
        {
            if (arrow == null) continue;
            // A fade-out still running would deactivate the arrow at its end, after it had been
            // shown again.
            Tweens.Kill(arrow);
            arrow.SceneObject.SetActive(true);
            arrow.Alpha = 0;
            TweenHelper.DOAlpha(arrow, 1, 0.3);
        }
    }

    private void HideArrows()
    {
        foreach (var arrow in new[] { ArrowLeftButton, ArrowRightButton })
        {
            if (arrow == null) continue;
            Tweens.Kill(arrow);
            var obj = arrow.SceneObject;
            TweenHelper.DOAlpha(arrow, 0, 0.3).OnCompleteDeactivate(obj);
        }
    }

    private void ShowBuyControls()
    {
        foreach (var w in new[] { CoinView, BuyCoinButton })
        {
            if (w == null) continue;
            // Growth from 0.8 with a slight overshoot takes twice as long as the fade. The frame's
            // status is not consulted here.
            w.Transform.LocalScale = Vector3.One * 0.8f;
            w.SceneObject.SetActive(true);
            w.Alpha = 0;
            TweenHelper.DOAlpha(w, 1, 0.14285715);
            w.Transform.TweenScale(1f, 0.2857143).SetEase(Ease.OutBack);
        }
    }

    private void HideBuyControls()
    {
        foreach (var w in new[] { CoinView, BuyCoinButton })
        {
            if (w == null) continue;
            w.SceneObject.SetActive(false);
            Tweens.Kill(w);
            Tweens.Kill(w.Transform);
            // ToogleStatus switches these widgets on without touching scale or alpha, so an
            // interrupted pop must not leave them small or faint.
            w.Transform.LocalScale = Vector3.One;
            w.Alpha = 1;
        }
    }

    private void HideLockLabel()
    {
        if (LockLabel == null) return;
        Tweens.Kill(LockLabel);
        var label = LockLabel;
        // ToogleStatus has already switched the label off for an unlocked frame; it comes back on
        // to be seen fading.
        label.SceneObject.SetActive(true);
        TweenHelper.DOAlpha(label, 0, 0.42857143).OnComplete(() =>
        {
            // The popup may be closed during the fade. Alpha returns to 1 while hidden, because
            // ToogleStatus sets no alpha when it shows the label.
            if (!label.IsAlive) return;
            label.SceneObject.SetActive(false);
            label.Alpha = 1;
        });
    }

    private void ShowGlow()
    {
        if (ArrowRightGlow == null) return;
        Tweens.Kill(ArrowRightGlow);
        ArrowRightGlow.SceneObject.SetActive(true);
        ArrowRightGlow.Alpha = 0;
        var glow = ArrowRightGlow;
        TweenHelper.DOAlpha(glow, 1, 0.2).OnComplete(() =>
        {
            // Pulses between full and 0.7 without end, until HideGlow or another ShowGlow kills
            // it.
            if (glow.IsAlive) TweenHelper.DOAlpha(glow, 0.7f, 1.5).SetDelay(0.2).SetEaseInOutFlashForever();
        });
    }

    private void HideGlow()
    {
        if (ArrowRightGlow is not { } glow || !glow.SceneObject.ActiveSelf) return;
        Tweens.Kill(glow);
        TweenHelper.DOAlpha(glow, 0, 0.4).OnCompleteDeactivate(glow.SceneObject);
    }

    private void ShowNoCoin()
    {
        if (NoCoinSpeechBubble is not { } bubble) return;
        // A repeated press drops the pending fade-out, so the bubble's time starts over instead of
        // ending early.
        Tweens.Kill(bubble);
        if (bubble.SceneObject.ActiveSelf) bubble.Alpha = 1;
        else
        {
            bubble.SceneObject.SetActive(true);
            bubble.Alpha = 0;
            TweenHelper.DOAlpha(bubble, 1, 0.2);
        }
        // The delay runs alongside the 0.2 s fade-in, so the bubble is gone 1.6 s after the last
        // press.
        TweenHelper.DOAlpha(bubble, 0, 0.4).SetDelay(1.2).OnCompleteDeactivate(bubble.SceneObject);
        Note("no coin");
    }

    private void HideNoCoin()
    {
        if (NoCoinSpeechBubble is not { } bubble) return;
        Tweens.Kill(bubble);
        bubble.SceneObject.SetActive(false);
    }

    // The dim behind the window deepens for t seconds, then settles back.
    private void Dim(float seconds)
    {
        if (TouchBlock == null) return;
        Tweens.Kill(TouchBlock);
        TweenHelper.DOAlpha(TouchBlock, 0.99f, 0.3);
        // Both tweens start counting together, so seconds should stay above 0.3 or they would
        // overlap on the same alpha. 0.92 is the veil's alpha in the template.
        TweenHelper.DOAlpha(TouchBlock, 0.92f, 0.3).SetDelay(seconds);
    }
}
