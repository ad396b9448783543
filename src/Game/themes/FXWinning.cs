using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The win burst over the display: a navy band with gold edges opens across the screen, a gold
/// star bursts on it, "clear" plays, and the whole goes away after about 3.19 s. It keeps the
/// smooth frame rate while it stands.
/// </summary>
public sealed class FXWinning : Component
{
    public const int Depth = 300;
    public const int BandWidth = 1334;
    public const int BandHeight = 220;
    public const float ClearVolume = 0.8f;

    // Exact sevenths, as the burst's timing is written.
    public const double Open = 3.0 / 7.0;
    public const double ClipStart = 1.0 / 7.0;
    public const double CloseDelay = 11.0 / 7.0;
    public const double CloseTime = 0.2;
    public const double MusicDelay = 0.05;
    public const double Linger = 3.0;

    public Transform? BG;
    public ClipPlayer? Clip;
    private FpsSmooth _fpsSmooth;

    protected override void OnEnabled() => _fpsSmooth.On();

    protected override void OnDisabled() => _fpsSmooth.Off();

    protected override void Start() => StartRoutine(Routine());

    private IEnumerator Routine()
    {
        if (BG is { } bg)
        {
            bg.LocalScale = bg.LocalScale with { Y = 0f };
            bg.TweenScaleY(1f, Open);
            bg.TweenScaleY(0f, CloseTime).SetEase(Ease.OutSine).SetDelay(CloseDelay);
        }

        if (Clip is { } clip) clip.Transform.LocalScale = Vector3.Zero;
        yield return Wait.GameSeconds((float)ClipStart);
        if (Clip is { IsAlive: true } shown)
        {
            shown.Transform.LocalScale = Vector3.One;
            shown.GotoAndPlay(1);
            PlayTrace.Seq(shown.SceneObject.Name, ClipTimeline.DefaultSequenceName);
        }

        yield return Wait.GameSeconds((float)MusicDelay);
        SoundPlayer.PlayMusic(R.InGameSound.Clear, ClearVolume);
        PlayTrace.Music(R.InGameSound.ClearName, ClearVolume);
        yield return Wait.GameSeconds((float)Linger);
        SceneObject.Destroy();
    }

    /// <summary>The template: a panel at the burst's depth holding the band and the clip.</summary>
    public static SceneObject Build()
    {
        var panel = WidgetHelper.NewPanel("FXWinning", (SceneObject?)null, Depth);
        var band = R.FXUI.Widgets.Sprite("BG", panel.SceneObject, R.FXUI.Band, BandWidth, BandHeight, R.FXUI.BandBorder);
        var clipObject = new SceneObject("Clip");
        clipObject.Layer = panel.SceneObject.Layer;
        clipObject.SetParent(panel.SceneObject);
        var clip = clipObject.AddComponent<ClipPlayer>();
        clip.AutoPlay = false;
        clip.Clip = Resources.Current.LoadClip(R.FXUI.BurstClipPath);
        var fx = panel.SceneObject.AddComponent<FXWinning>();
        fx.BG = band.Transform;
        fx.Clip = clip;
        return panel.SceneObject;
    }
}
