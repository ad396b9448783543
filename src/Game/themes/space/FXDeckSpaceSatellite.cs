/*
 * Plays the noise from frame 1 to a trigger on frame 13, which draws a face frame from 14 to 18.
 * The trigger just stores the number; Update then stops the clip on that frame. A touch counts
 * once a face shows, and sends the clip back to frame 1.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The satellite over the planet: after its noisy screen it shows one of five faces; a touch on a face starts the noise again.</summary>
public sealed class FXDeckSpaceSatellite : Component
{
    public const int LastNoiseFrame = 13;
    public const int FirstFace = 14;
    public const int LastFace = 18;

    private ClipPlayer? _clip;
    private int _nextEmotionIdx;

    protected override void OnCreated()
    {
        Transform.TweenLocalMoveY(-0.05f, 1.5).SetRelative().SetEaseInOutFlashOnce().SetRestartForever();
        _clip = GetComponent<ClipPlayer>();
        _clip?.AddTrigger(LastNoiseFrame, _ => _nextEmotionIdx = RandomSource.Current.RangeInclusive(FirstFace, LastFace));
    }

    protected override void Update()
    {
        if (_clip is not { IsAlive: true } clip) return;
        // Zero means that no face is pending, a value the draw from 14 to 18 cannot give.
        if (_nextEmotionIdx != 0)
        {
            clip.GotoAndStop(_nextEmotionIdx);
            _nextEmotionIdx = 0;
        }

        if (clip.Frame > LastNoiseFrame && GameCamerasHelper.HasWorldTouchInsideSquare(Transform, 0.5f)) PlayNoisyScreen();
    }

    public void PlayNoisyScreen()
    {
        if (_clip is not { IsAlive: true } clip) return;
        clip.GotoAndPlay(1);
        PlayTrace.Seq(clip.SceneObject.Name, "noise");
        SoundPlayer.PlaySE(GameModSpace.SESatelliteTouch, 0.7f);
    }
}
