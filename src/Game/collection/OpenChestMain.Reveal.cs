/*
 * Plays the chest opening and leads it to the result. StartPlay picks the entry point: the full
 * intro, the box opening, or the result straight away. The first two both reach PlayChest, which
 * hangs actions on frames of the clip, so the clip's progress drives the shake, music, light
 * circle, white-out and finally ShowResult. The third has no clip to drive it and calls the result
 * and its music directly. ScreenFadeIn hides the chest behind white before the result shows.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class OpenChestMain
{
    private const float OpeningWait = 0.1f;
    private const float IntroVolume = 0.7f;
    private const float RevealVolume = 0.55f;
    // 31, 20 and 14 frames of the clip's 35 fps.
    private const float CircleFade = 0.8857143f;
    private const float FadeInDuration = 0.5714286f;
    private const float WhiteOutDuration = 0.4f;
    private const float PunchDegrees = 10f;
    private const float PunchDuration = 0.8f;

    private Tween _punch;

    private void StartPlay(PlayState start)
    {
        switch (start)
        {
            case PlayState.Intro:
                StartRoutine(Intro());
                break;
            case PlayState.OpenBox:
                // The clip is set on this frame before the wait, so the box already stands in its
                // opening pose and PlayChest continues from there without the intro music.
                ClipOpenChest?.GotoAndStop(R.OpenChestUI.FrameOpenBoxStart);
                StartRoutine(OpenBox());
                break;
            case PlayState.UIAppear:
                // Called before the short wait, so the screen is white from the start and the
                // chest is not seen.
                ScreenFadeIn();
                StartRoutine(UIAppear());
                break;
            default:
                Log.Error("unknown play start: " + start);
                break;
        }
    }

    private IEnumerator Intro()
    {
        yield return Wait.RealSeconds(OpeningWait);
        PlayChest();
        Note("music " + R.Sound.GashaIntroName);
        SoundPlayer.PlayMusic(R.Sound.GashaIntro.Hash, IntroVolume);
    }

    private IEnumerator OpenBox()
    {
        yield return Wait.RealSeconds(OpeningWait);
        PlayChest();
    }

    private IEnumerator UIAppear()
    {
        yield return Wait.RealSeconds(OpeningWait);
        ShowResult();
        // The clip's FrameOpen trigger starts this music on the other paths; here no clip plays,
        // so it is started by hand.
        PlayRevealMusic();
    }

    private void PlayChest()
    {
        // The result hangs on the FrameReveal trigger, so Intro and OpenBox need a clip to get
        // there.
        if (ClipOpenChest is not { } clip) return;
        Note("play");
        // The triggers are added before Play, so none of their frames can pass unnoticed. Each
        // goes through OnFrame, which notes the frame before acting.
        clip.AddTrigger(R.OpenChestUI.FrameShake, _ => OnFrame(R.OpenChestUI.FrameShake, () => StartRoutine(Shake(clip))));
        clip.AddTrigger(R.OpenChestUI.FrameOpen, _ => OnFrame(R.OpenChestUI.FrameOpen, PlayRevealMusic));
        clip.AddTrigger(R.OpenChestUI.FrameCircle, _ => OnFrame(R.OpenChestUI.FrameCircle, () =>
        {
            if (Circle == null) return;
            Circle.SceneObject.SetActive(true);
            Circle.Alpha = 0;
            TweenHelper.DOAlpha(Circle, 1, CircleFade);
        }));
        clip.AddTrigger(R.OpenChestUI.FrameWhite, _ => OnFrame(R.OpenChestUI.FrameWhite, () =>
        {
            if (ScreenFadeOut == null) return;
            ScreenFadeOut.SceneObject.SetActive(true);
            // Starts clear and turns white over 0.4 seconds, to cover the chest before the
            // FrameReveal trigger swaps it for the result.
            ScreenFadeOut.Alpha = 0;
            TweenHelper.DOAlpha(ScreenFadeOut, 1, WhiteOutDuration);
        }));
        clip.AddTrigger(R.OpenChestUI.FrameReveal, _ => OnFrame(R.OpenChestUI.FrameReveal, () =>
        {
            ScreenFadeIn();
            ShowResult();
        }));
        clip.Play();
    }

    private void OnFrame(int frame, Action action)
    {
        Note("frame " + frame.ToString(System.Globalization.CultureInfo.InvariantCulture));
        action();
    }

    // The strain: the clip holds on its frame while the chest is punched twice, then plays on.
    private IEnumerator Shake(ClipPlayer clip)
    {
        // The hold lasts 1.5 seconds. The first punch takes 0.8 and is over before the second
        // starts at 1; the second still has 0.3 seconds to run when the clip resumes.
        clip.Pause();
        ShowTap(true);
        _punch = Punch(clip.Transform);
        yield return Wait.GameSeconds(1f);
        _punch = Punch(clip.Transform);
        yield return Wait.GameSeconds(0.5f);
        ShowTap(false);
        clip.Resume();
    }

    private void ShowTap(bool shown)
    {
        if (TapLabel is not { } tap) return;
        // Stops a pop still under way, so it does not go on scaling a hidden label or fight the
        // new pop.
        Tweens.Kill(tap.Transform);
        if (!shown)
        {
            tap.SceneObject.SetActive(false);
            return;
        }
        tap.SceneObject.SetActive(true);
        tap.Transform.LocalScale = Vector3.One * 0.4f;
        tap.Transform.TweenScale(1f, 0.3).SetEase(Ease.OutBack);
    }

    private static Tween Punch(Transform t) => t.TweenPunchRotation(new Vector3(0, 0, PunchDegrees), PunchDuration, 10, 1);

    // A tap makes the chest jump; it also ends a punch under way.
    private static void PunchOnTap(Transform t)
    {
        // Killing a punch midway leaves the chest tilted or stretched, so rotation and scale are
        // reset before the jump. It grows to 1.1 in 0.1 seconds and settles back to 1 in the next
        // 0.4; the delay keeps the two scale tweens from overlapping.
        Tweens.Kill(t);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        t.TweenScale(1.1f, 0.1);
        t.TweenScale(1f, 0.4).SetDelay(0.1).SetEase(Ease.OutBack);
    }

    private void PlayRevealMusic()
    {
        // A missing result counts as not new and gets the ordinary music, whose start ShowResult
        // does not handle itself.
        bool isNew = Vars.GashaResultToShow?.IsNew ?? false;
        var music = isNew ? R.Sound.GashaShowNew : R.Sound.GashaShow;
        Note("music " + (isNew ? R.Sound.GashaShowNewName : R.Sound.GashaShowName));
        SoundPlayer.PlayMusicFadeOnSceneLoad(music.Hash, RevealVolume);
    }

    private void ScreenFadeIn()
    {
        Circle?.SceneObject.SetActive(false);
        ClipOpenChest?.SceneObject.SetActive(false);
        if (ScreenFadeOut == null) return;
        // The white-out may still be running; it is stopped and alpha forced to 1, so the fade
        // always starts from full white, also when no white-out came before.
        Tweens.Kill(ScreenFadeOut);
        ScreenFadeOut.Alpha = 1;
        ScreenFadeOut.SceneObject.SetActive(true);
        // The white layer is switched off when its fade completes, so it does not stay active over
        // the result.
        var white = ScreenFadeOut.SceneObject;
        TweenHelper.DOAlpha(ScreenFadeOut, 0, FadeInDuration).OnCompleteDeactivate(white);
    }
}
