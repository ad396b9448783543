/*
 * Keeps the Ocean sea strip placed and sized for the current screen and runs its glints and edge
 * shadings. Start launches one endless routine per glint and then does a first layout through
 * OnScreenRotated, which is called again whenever the aspect changes. The two ceremony flags steer
 * that layout: one keeps the shadings hidden, the other picks the result position over the
 * starting one.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Ocean sea along the board's bottom: as wide as the view, shaded at the screen's edges on
/// wide screens until the ceremony, glinting now and then, and moved aside for the result.
/// </summary>
public sealed class FXDeckOceanBGWater : Component
{
    public const float WideRaise = 0.6f;

    public SpriteRenderer? Water;
    public SpriteRenderer? GradationL;
    public SpriteRenderer? GradationR;
    public SpriteAnimation[] Twinkles = [];

    private bool _isCeremonyStarted;
    private bool _isCeremonyEnded;

    public bool IsCeremonyEnded => _isCeremonyEnded;

    protected override void Start()
    {
        // The routines run on this component rather than on the glints, which are inactive between
        // plays.
        foreach (var twinkle in Twinkles)
            if (twinkle is { IsAlive: true }) StartRoutine(RoutineTwinkle(twinkle));
        OnScreenRotated(ScreenAspectHandler.Cur);
    }

    private IEnumerator RoutineTwinkle(SpriteAnimation glint)
    {
        var rng = RandomSource.Current;
        while (true)
        {
            // Waiting comes first, so no glint shows at once. A glint of 0.6 s returns after 3.6
            // to 10.6 s, and the random part keeps the glints out of step.
            yield return Wait.GameSeconds(glint.EstimatedDuration + rng.Range(3f, 10f));
            if (!glint.IsAlive) yield break;
            // The glint switches its own object off after playing, so it must be activated before
            // each play.
            glint.SceneObject.SetActive(true);
            var p = Sample.VectorInRectFromCenter(0f, OceanFXArt.SurfaceY, 1.5f, 0.15f);
            // Keeps Z, which holds each glint's own depth from the template.
            glint.Transform.LocalPosition = new Vector3(p.X, p.Y, glint.Transform.LocalPosition.Z);
            glint.Play(0);
        }
    }

    public void OnScreenRotated(ScreenAspect aspect)
    {
        bool wide = aspect == ScreenAspect.Wide;
        float w = VisibleWidth();
        var at = _isCeremonyEnded ? FXGround.GetEndPos(aspect) : FXGround.GetStartPos(aspect);
        // Stops a running result move, which would otherwise go on overwriting the position set
        // next.
        Tweens.Kill(Transform);
        Transform.LocalPosition = new Vector3(at.X, at.Y + (wide ? WideRaise : 0f), Transform.LocalPosition.Z);
        // Stretches X alone. An orthographic size of 5 at aspect 1.6 shows 2 * 5 * 1.6 = 16 units,
        // giving a scale of 1600.
        if (Water is { IsAlive: true } water) water.Transform.LocalScale = water.Transform.LocalScale with { X = w * 100f };
        bool shaded = wide && !_isCeremonyStarted;
        Place(GradationL, shaded, -w / 2f);
        Place(GradationR, shaded, w / 2f);
    }

    public void OnCeremonyStart()
    {
        // Set before the early return, so a narrow screen turned wide during the ceremony does not
        // bring the shadings back.
        _isCeremonyStarted = true;
        if (ScreenAspectHandler.Cur != ScreenAspect.Wide) return;
        Fade(GradationL, 1f);
        Fade(GradationR, 1f);
    }

    /// <summary>Moves the sea to its result place and fades the shadings; only the first call counts.</summary>
    public void OnCeremonyEnd()
    {
        if (_isCeremonyEnded) return;
        _isCeremonyEnded = true;
        FXGround.TweenForResult(Transform, FXGround.GetEndPos(ScreenAspectHandler.Cur));
        Fade(GradationL, 4f);
        Fade(GradationR, 4f);
    }

    private static float VisibleWidth() =>
        GameCameras.World is { IsAlive: true } camera ? 2f * camera.OrthographicSize * camera.Aspect : 0f;

    private static void Place(SpriteRenderer? shade, bool shown, float x)
    {
        if (shade is not { IsAlive: true }) return;
        shade.SceneObject.SetActive(shown);
        if (shown) shade.Transform.LocalPosition = shade.Transform.LocalPosition with { X = x };
    }

    private static void Fade(SpriteRenderer? shade, float seconds)
    {
        if (shade is { IsAlive: true } s && s.SceneObject.ActiveInHierarchy) s.TweenAlpha(0f, seconds);
    }
}
