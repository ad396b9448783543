/*
 * Holds the parts of one card's view and switches between them: which face object is active, which
 * shadows show, which tween runs. CardTemplate fills the part fields, then Init gives the view its
 * key, sprites and theme colours, so Init must run before the key is used. The face has no field
 * of its own; it is read back from whether the front object is active. The tweens are reached
 * through this view and write its transform.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The view of one card: face (front or back object active), two shadows, and its three tweens.
/// Built by <see cref="CardTemplate"/>; the board holds 52 of them, hint ghosts are further clones.
/// </summary>
public sealed class CardGO : Component
{
    public CardKey Key { get; set; } = CardKey.Invalid;
    public BoxCollider2D Collider = null!;
    public SpriteRenderer Front = null!;
    public SpriteRenderer Back = null!;
    public SpriteRenderer TopShadow = null!;
    public SpriteRenderer LeftShadow = null!;
    public SceneObject FrontGO = null!;
    public SceneObject BackGO = null!;
    public SceneObject TopShadowGO = null!;
    public SceneObject LeftShadowGO = null!;
    public SpriteRenderer RankRenderer = null!;
    public SpriteRenderer SuitRenderer = null!;
    public Transform SuitRendererTransform = null!;
    public SpriteRenderer SmallSuitRenderer = null!;
    public CardTouchHandler TouchHandler = null!;
    internal MoveTween _moveTween = null!;
    internal ShakeTween _shakeTween = null!;
    internal TurnOverTween _turnOverTween = null!;

    public SceneObject GO => SceneObject;

    public MoveTween MoveTween => _moveTween;
    public ShakeTween ShakeTween => _shakeTween;
    public TurnOverTween TurnOverTween => _turnOverTween;

    /// <summary>
    /// Asks IsRunning rather than Enabled, because a move cut short by the card's deactivation can
    /// leave Enabled on with nothing left to play.
    /// </summary>
    public bool IsMoving => _moveTween.IsRunning;
    public bool IsShaking => _shakeTween.Enabled;
    public bool IsTurningOver => _turnOverTween.Enabled;

    /// <summary>
    /// Lets a view be passed wherever a CardKey is expected.
    /// </summary>
    public static implicit operator CardKey(CardGO card) => card.Key;

    public override string ToString() => "[CardGO: CardKey=" + Key + "]";

    public void Init(CardModel model, DeckTheme theme)
    {
        Key = new CardKey(model.Rank, model.Suit);
        SceneObject.Name = Key.ToString();
        RankRenderer.Sprite = model.RankSprite;
        SmallSuitRenderer.Sprite = model.SmallSuit;
        SuitRenderer.Sprite = model.BigSuit;
        var court = model.Rank >= CardRank.J;
        var local = SuitRendererTransform.LocalPosition;
        var at = court ? CardFaceLayout.CourtCentre : CardFaceLayout.BigSuitCentre;
        // Ranks from J up place their picture at the court centre, lower ones at the big suit's;
        // the old z is kept, since the layout gives only x and y.
        SuitRendererTransform.LocalPosition = new Vector3(at, local.Z);
        Front.Sprite = model.Front;
        Back.Sprite = model.Back;
        TopShadow.Sprite = model.ShadowTop;
        LeftShadow.Sprite = model.ShadowLeft;
        var ink = theme.Get(Key.Color == CardColor.Red ? RedInk : BlackInk);
        RankRenderer.Color = ink;
        SmallSuitRenderer.Color = ink;
        TopShadow.Color = theme.Get(ShadowInk);
        LeftShadow.Color = theme.Get(ShadowInk);
    }

    /// <summary>Palette positions 10, 11 and 12 (indexes 9, 10, 11): red ink, black ink, card shadow.</summary>
    public const int RedInk = 9;
    public const int BlackInk = 10;
    public const int ShadowInk = 11;

    public void FaceUp()
    {
        FrontGO.SetActive(true);
        BackGO.SetActive(false);
    }

    public void FaceDown()
    {
        FrontGO.SetActive(false);
        BackGO.SetActive(true);
    }

    public void SetFace(bool faceUp)
    {
        if (faceUp) FaceUp();
        else FaceDown();
    }

    public bool IsFaceUp() => FrontGO.ActiveSelf;

    public void FlipFace() => SetFace(!IsFaceUp());

    public void FaceUpAndActivateGO()
    {
        SceneObject.SetActive(true);
        FaceUp();
    }

    public void SetShowTopShadow(bool isShow) => TopShadowGO.SetActive(isShow);

    public void SetShowLeftShadow(bool isShow) => LeftShadowGO.SetActive(isShow);

    /// <summary>Fades every sprite to clear; the callback runs at once, not after the fade.</summary>
    public void FadeOut(float duration, Action? callback = null)
    {
        // The list covers both sides of the card, so a flip during the fade doesn't bring up an
        // opaque one.
        foreach (var r in new[] { Front, Back, RankRenderer, SuitRenderer, SmallSuitRenderer, TopShadow, LeftShadow })
            TweenHelper.DOFadeOut(r, duration);
        callback?.Invoke();
    }

    public void DisablePosTweens()
    {
        // Switching the move off this way leaves the card where it stands and drops its callback
        // without running it; a turn-over in progress is left alone.
        _moveTween.Enabled = false;
        _shakeTween.Enabled = false;
    }
}
