/*
 * Enabling starts two endless routines, one for the steam and one for the blinking, and a tap
 * stops both and starts them anew with a pause before the next blink. The steam's tweens carry
 * this component as their id, so disabling can end them together. All face changes go through
 * SetFace.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Jack, the barista beside the detail page: he blinks (open 1 s, shut 0.2 s, four times; open
/// 2 s; then a quick double blink), his cup steams, and a tap on him pulls a face for half a second.
/// </summary>
public sealed class DeckDetailJack : Component
{
    private static readonly Wait Open1 = Wait.GameSeconds(1f);
    private static readonly Wait Open2 = Wait.GameSeconds(2f);
    private static readonly Wait Shut = Wait.GameSeconds(0.2f);
    private static readonly Wait Quick = Wait.GameSeconds(0.1f);
    private static readonly Wait Half = Wait.GameSeconds(0.5f);

    public UIWidget? Jack;
    public UISprite? Face;
    public Sprite? FaceDefaultEyeOn;
    public Sprite? FaceDefaultEyeOff;
    public Sprite[] FaceSprites = [];
    public UISprite? CoffeeBubble;
    private Vector3 _bubbleAt;

    protected override void Start()
    {
        if (Jack is not null) WidgetHelper.AddOnClick(Jack, OnClickJack);
    }

    protected override void OnEnabled()
    {
        SetFace(FaceDefaultEyeOn);
        if (CoffeeBubble is not null)
        {
            // The cup's resting place, to which each puff returns and which OnDisabled restores.
            // Without that, enabling again in mid-puff would take a raised position as the start.
            _bubbleAt = CoffeeBubble.Transform.LocalPosition;
            StartRoutine(Steam());
        }
        StartRoutine(Blink());
    }

    protected override void OnDisabled()
    {
        Tweens.Kill(this);
        if (CoffeeBubble is not null) CoffeeBubble.Transform.LocalPosition = _bubbleAt;
    }

    // Each puff rises, shrinks and fades over 1.5 s, then starts again from the cup.
    private IEnumerator Steam()
    {
        while (CoffeeBubble is { } bubble)
        {
            // The move below is relative, so without this reset each puff would start where the
            // last one ended: 30 units up, then 60, and so on.
            bubble.Transform.LocalPosition = _bubbleAt;
            bubble.Transform.LocalScale = Vector3.One;
            bubble.Alpha = 1f;
            bubble.Transform.TweenLocalMoveXY(new Vector2(-15f, 30f), 1.5).SetRelative().SetEaseLinear().SetId(this);
            bubble.Transform.TweenScale(new Vector3(0.6f, 0.6f, 1f), 1.5).SetEaseLinear().SetId(this);
            bubble.TweenAlpha(0f, 1.5).SetEaseLinear().SetId(this);
            yield return Wait.GameSeconds(1.5f);
        }
    }

    /// <summary>
    /// One round lasts 4 × 1.2 + 2 + 2 × 0.2 = 7.2 seconds and repeats until the routine is
    /// stopped.
    /// </summary>
    private IEnumerator Blink()
    {
        while (true)
        {
            for (var i = 0; i < 4; i++)
            {
                SetFace(FaceDefaultEyeOn);
                yield return Open1;
                SetFace(FaceDefaultEyeOff);
                yield return Shut;
            }
            SetFace(FaceDefaultEyeOn);
            yield return Open2;
            for (var i = 0; i < 2; i++)
            {
                SetFace(FaceDefaultEyeOff);
                yield return Quick;
                SetFace(FaceDefaultEyeOn);
                yield return Quick;
            }
        }
    }

    public void OnClickJack()
    {
        // Stops the blinking, which would otherwise replace the pulled face early, and a pause
        // left from an earlier tap. The steam stops with it and has to be started again.
        StopAllRoutines();
        if (CoffeeBubble is not null) StartRoutine(Steam());
        // With no faces to choose from the present one stays, but the blinking still starts over.
        if (FaceSprites.Length > 0) SetFace(FaceSprites[RandomSource.Shared.Current.Range(0, FaceSprites.Length)]);
        StartRoutine(BlinkLater());
    }

    private IEnumerator BlinkLater()
    {
        yield return Half;
        // Blink begins by opening the eyes, and that is what ends the pulled face.
        yield return Blink();
    }

    private void SetFace(Sprite? sprite)
    {
        // A missing sprite leaves the face as it is, and setting the same sprite again is skipped.
        if (Face is not null && sprite is not null && Face.Sprite != sprite) Face.Sprite = sprite;
    }
}
