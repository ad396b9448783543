/*
 * Turns one touch on a card into a tap or a drop. OnTouchBegan records the dragged views with
 * their resting places, OnTouchMoved pulls them after the finger, and OnTouchEnded decides between
 * Tap and Drop, while Cancel sends them back. The recorded list drives following, returning and
 * shaking, so it is cleared only after those steps. A touch refused at the start leaves
 * _isDragging false, and the later callbacks then do nothing.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Drags a movable card with the cards lying on it; on release a touch that moved at most 0.2
/// units is a tap (tap to move), anything further a drop on the nearest legal card or slot.
/// </summary>
public sealed class CardTouchHandler : TouchEventHandler
{
    // The drop's scratch buffers, shared by every card of one engine.
    private static readonly ConditionalWeakTable<Engine, HitBuffers> Buffers = new();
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
        // A missing GM ends the touch here, which is what the later uses of GM! in a drag rely on.
        if (GM is null || !GM.Core.IsMovable(Card.Key)) return;
        _isDragging = true;
        _cardsOrgPos.Clear();
        foreach (var view in GM.GetCardGOsFrom(Card.Key))
        {
            // A position tween still running would pull against the drag.
            view.DisablePosTweens();
            // Stores the place SearchPos gives, not the current position, which may be partway
            // through a tween.
            _cardsOrgPos.Add((view, GM.SearchPos(view.Key)));
        }

        _dragStartMousePos = touchPos;
        var p = Card.Transform.Position;
        // Keeps the gap between finger and card, so the card does not jump to centre itself on the
        // touch.
        _dragOffset = new Vector2(p.X, p.Y) - touchPos;
        _fpsSmooth.On();
    }

    public override void OnTouchMoved(Vector2 touchPos)
    {
        if (!_isDragging || _cardsOrgPos.Count == 0) return;
        var wanted = touchPos + _dragOffset;
        // One shift serves the whole stack and keeps its spacing. With places at y 2 and 1.5 and a
        // wanted y of 3, the shift is 1 and the targets are 3 and 2.5; x is the same for all.
        var shift = wanted.Y - _cardsOrgPos[0].Place.Y;
        // The share of the remaining way covered this frame: 0.25 for a 0.01 s frame, and the full
        // way from 0.04 s on. The cap keeps a slow frame from overshooting the target.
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
        // Ends the drag before acting on it, so a Cancel arriving during the tap or drop returns
        // at once.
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
        // With tap to move switched off, the small movement of the touch is undone and no error
        // sounds.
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
        // A box of the card's size centred on its present position, so overlap counts from the
        // card and not from the finger.
        var box = new RectF(p.X - size.X / 2f, p.Y - size.Y / 2f, size.X, size.Y);
        var (hits, cards, slots) = Buffers.GetValue(Engine, static _ => new HitBuffers());
        var n = Engine.Colliders.OverlapBox(box, hits);
        for (var i = 0; i < n; i++)
        {
            var obj = hits[i].SceneObject;
            // The grabbed card's own collider is left out as a target; whether the others are
            // legal is settled in DropAndMove.
            if (obj.GetComponent<CardGO>() is { } hitCard && hitCard != Card) cards.Add(hitCard);
            else if (obj.GetComponent<SlotGO>() is { } hitSlot) slots.Add(hitSlot);
        }

        DropAndMove(Card, cards, slots);
        MoveTweenOriginalPos();
        // The buffers are shared, so they are emptied for the next drop and do not hold on to
        // scene objects.
        Array.Clear(hits);
        cards.Clear();
        slots.Clear();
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
            // No command means the move is not legal, and the candidate is skipped however near it
            // is.
            if (core.GetMoveCommandForMoveTo(grabbed.Key, card.Key) is not { } c) continue;
            // Squared distances order the same way as real ones: 0.5 against 0.6 becomes 0.25
            // against 0.36.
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

        // Runs after both loops, so at most one command is carried out; null tells the caller that
        // no target was legal.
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
        // Only a single card can be shaken as the top of the waste; a dragged stack passes false
        // for each card.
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
        // A card destroyed in mid-drag gets no end or cancel that acts, so the frame smoothing
        // turned on at the start is turned off here.
        if (_isDragging) EndDragCommonProcedure();
    }

    private sealed class HitBuffers
    {
        public readonly BoxCollider2D[] Hits = new BoxCollider2D[16];
        public readonly List<CardGO> Cards = new(16);
        public readonly List<SlotGO> Slots = new(16);

        public void Deconstruct(out BoxCollider2D[] hits, out List<CardGO> cards, out List<SlotGO> slots) => (hits, cards, slots) = (Hits, Cards, Slots);
    }
}
