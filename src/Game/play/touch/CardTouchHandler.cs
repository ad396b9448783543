using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Drags a movable card with the cards lying on it; on release a touch that moved at most 0.2
/// units is a tap (tap to move), anything further a drop on the nearest legal card or slot.
/// </summary>
public sealed class CardTouchHandler : TouchEventHandler
{
    private static readonly BoxCollider2D[] _hitsBuf = new BoxCollider2D[16];
    private static readonly List<CardGO> _cardsBuf = new(16);
    private static readonly List<SlotGO> _slotsBuf = new(16);
    private const float FollowFactor = 25f;

    public CardGO Card = null!;
    public GameManager? GM;
    private bool _isDragging;
    private Vector2 _dragStartMousePos;
    private Vector2 _dragOffset;
    private readonly List<(CardGO View, Vector3 Place)> _cardsOrgPos = new(13);
    private FpsSmooth _fpsSmooth;

    public bool IsDragging => _isDragging;

    public IReadOnlyList<(CardGO View, Vector3 Place)> Dragged => _cardsOrgPos;

    public override bool CanStartTouch() => !Card.IsMoving;

    public override void OnTouchBegan(Vector2 touchPos)
    {
        if (GM is null || !GM.Core.IsMovable(Card.Key)) return;
        _isDragging = true;
        _cardsOrgPos.Clear();
        foreach (var view in GM.GetCardGOsFrom(Card.Key))
        {
            view.DisablePosTweens();
            _cardsOrgPos.Add((view, GM.SearchPos(view.Key)));
        }

        _dragStartMousePos = touchPos;
        var p = Card.Transform.Position;
        _dragOffset = new Vector2(p.X, p.Y) - touchPos;
        _fpsSmooth.On();
    }

    public override void OnTouchMoved(Vector2 touchPos)
    {
        if (!_isDragging || _cardsOrgPos.Count == 0) return;
        var wanted = touchPos + _dragOffset;
        var shift = wanted.Y - _cardsOrgPos[0].Place.Y;
        var k = Math.Min(1f, FollowFactor * FrameTime.Current.UnscaledDeltaTime);
        foreach (var (view, place) in _cardsOrgPos)
        {
            var target = new Vector3(wanted.X, place.Y + shift, place.Z + GameConfig.Anim.CardMoveZLevel);
            view.Transform.Position = Vector3.Lerp(view.Transform.Position, target, k);
        }
    }

    public override void OnTouchEnded(Vector2 touchPos)
    {
        if (!_isDragging) return;
        EndDragCommonProcedure();
        if (Vector2.Distance(_dragStartMousePos, touchPos) <= GameConfig.Drag.JudgeDragDistance) Tap();
        else Drop();
        _cardsOrgPos.Clear();
    }

    public override void Cancel()
    {
        if (!_isDragging) return;
        EndDragCommonProcedure();
        MoveTweenOriginalPos();
        _cardsOrgPos.Clear();
    }

    private void EndDragCommonProcedure()
    {
        _isDragging = false;
        _fpsSmooth.Off();
    }

    public void Tap()
    {
        if (!UserSettings.IsTapToMoveToggleEnabled)
        {
            MoveTweenOriginalPos();
            return;
        }

        if (GM!.MoveByTap(Card.Key)) return;
        ShakeCards();
        GM.SoundPlayer.PlayError();
    }

    public void Drop()
    {
        var p = Card.Transform.Position;
        var size = GameConfig.Card.Size;
        var box = new RectF(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
        var n = Engine.Colliders.OverlapBox(box, _hitsBuf);
        for (var i = 0; i < n; i++)
        {
            var obj = _hitsBuf[i].SceneObject;
            if (obj.GetComponent<CardGO>() is { } card && card != Card) _cardsBuf.Add(card);
            else if (obj.GetComponent<SlotGO>() is { } slot) _slotsBuf.Add(slot);
        }

        DropAndMove(Card, _cardsBuf, _slotsBuf);
        MoveTweenOriginalPos();
        Array.Clear(_hitsBuf);
        _cardsBuf.Clear();
        _slotsBuf.Clear();
    }

    /// <summary>The legal target nearest in 3D (z included); cards before slots, the earlier on ties.</summary>
    public Command? DropAndMove(CardGO grabbed, IReadOnlyList<CardGO> cards, IReadOnlyList<SlotGO> slots)
    {
        var core = GM!.Core;
        var best = float.PositiveInfinity;
        Command? command = null;
        var from = grabbed.Transform.Position;
        foreach (var card in cards)
        {
            if (core.GetMoveCommandForMoveTo(grabbed.Key, card.Key) is not { } c) continue;
            var d = Vector3.DistanceSquared(from, card.Transform.Position);
            if (d < best)
            {
                best = d;
                command = c;
            }
        }

        foreach (var slot in slots)
        {
            if (core.GetMoveCommandForMoveTo(grabbed.Key, slot.CardLoc) is not { } c) continue;
            var d = Vector3.DistanceSquared(from, slot.Transform.Position);
            if (d < best)
            {
                best = d;
                command = c;
            }
        }

        if (command is not null) core.DoCommand(command);
        return command;
    }

    public void MoveTweenOriginalPos()
    {
        foreach (var (view, place) in _cardsOrgPos)
            MoveTween.Play(view, place, GameConfig.Anim.CardMoveTimeDuration, true);
    }

    public void ShakeCards()
    {
        if (_cardsOrgPos.Count == 1)
        {
            var (view, place) = _cardsOrgPos[0];
            ShakeTween.Play(view, place, GM!.Core.Waste.IsTop(view.Key));
            return;
        }

        foreach (var (view, place) in _cardsOrgPos) ShakeTween.Play(view, place, false);
    }

    protected override void OnDestroyed()
    {
        if (_isDragging) EndDragCommonProcedure();
    }
}
