/*
 * Turns results queued by the rules engine into movement of the card views. The handlers treat the
 * piles in _core as already changed: they read new tops, counts and target positions from there,
 * and use the result mainly to learn which cards moved. Covered views are hidden in callbacks at
 * the end of a tween, and each such callback compares a card key with the current pile first,
 * because a later command may have changed it during the flight. The Reposition methods are the
 * second path: they stop tweens and place the views straight from the piles when the layout
 * changes. The opening deal parks the views below the screen, then tweens the tableau into place.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// At most one queued result of the rules engine is animated per frame. Of the stock only the
/// top view is active; of the waste the top three once their moves end; of each foundation the
/// top cards; every tableau view. Hidden views are placed all the same.
/// </summary>
public sealed partial class GameManager
{
    private const float MoveTime = GameConfig.Anim.CardMoveTimeDuration;
    private static readonly Wait DealStep = Wait.GameSeconds(0.02f);
    private static readonly Vector2 CoinOffset = new(0.02f, 0.14f);
    /// <summary>
    /// A full shower of 20 coins at 0.04 seconds each lasts about 0.8 game seconds.
    /// </summary>
    private static readonly Wait CoinStep = Wait.GameSeconds(0.04f);

    /// <summary>Most coins one shower shows; the wallet still gets the whole amount.</summary>
    public const int MaxShowerCoins = 20;

    /// <summary>
    /// The return value becomes _resultProcessedJustBefore, which gates the hint update, the win
    /// check and the automatic-completion buttons for this frame. It is false for an empty queue
    /// and also after a face-up result, although that one was dequeued and animated.
    /// </summary>
    public bool ProcessResult()
    {
        if (_core.CommandQueue.Count == 0) return false;
        var item = _core.CommandQueue.Dequeue();
        // A drag in progress could hold a view that the handler below is about to tween, so the
        // touch is ended first.
        TouchEventManager.ForceCancelTouch();
        TraceResult(item);
        switch (item.Result)
        {
            case DrawResult draw:
                if (item.IsDo) Draw(draw);
                else UndoDraw(draw);
                break;
            case RecycleResult recycle:
                if (item.IsDo) Recycle(recycle);
                else UndoRecycle(recycle);
                break;
            case MoveResult move:
                if (item.IsDo) Move(move);
                else UndoMove(move);
                break;
            case FaceUpResult faceUp:
                if (item.IsDo) FaceUp(faceUp);
                else UndoFaceUp(faceUp);
                // Returning here also skips the achievement call below the switch.
                return false;
            default:
                throw new InvalidOperationException("Invalid Result Type");
        }

        if (item.IsDo) AchievementProcessor.AfterInGameProcessResult(item.Result);
        return true;
    }

    private static void TraceResult(QueueItem item)
    {
        if (!PlayTrace.IsOn) return;
        var first = item.Result switch
        {
            DrawResult d => d.Moves.Length > 0 ? d.Moves[0].ToString() : "",
            RecycleResult r => r.Moves.Count > 0 ? r.Moves[0].ToString() : "",
            MoveResult m => m.Moves[0].ToString(),
            FaceUpResult f => f.CardKey.ToString(),
            _ => "",
        };
        PlayTrace.Write("result " + item.Result.GetType().Name.Replace("Result", "") + " " + (item.IsDo ? "done" : "undone") + " " + first);
    }

    public void Draw(DrawResult result)
    {
        foreach (var m in result.Moves) Board[m.Key].FaceUpAndActivateGO();
        AnimWasteLineUp();
        // While a card was on top, the stock views under it were inactive, so the newly exposed
        // one has to be switched on. An emptied stock has no top and nothing is shown.
        if (_core.Stock.Top() is { } top) Board[top.Key].SceneObject.SetActive(true);
        SoundPlayer.PlayMove();
    }

    public void UndoDraw(DrawResult result)
    {
        // The first card drawn came from the top of the stock and is the top again after the undo,
        // so it alone carries the request to hide the cards below it.
        for (var i = 0; i < result.Moves.Length; i++)
            AnimMoveToStock(Board[result.Moves[i].Key], result.Moves[i].From, i == 0);
        AnimWasteLineUp();
        SoundPlayer.PlayMove();
    }

    public void Recycle(RecycleResult result)
    {
        var moves = result.Moves;
        // The last card moved ends on top of the stock. It may be a hidden waste view, and
        // AnimMoveToStock tweens only active views, so without this the card would jump and the
        // hiding callback would never be attached.
        if (moves.Count > 0) Board[moves[^1].Key].SceneObject.SetActive(true);
        for (var i = 0; i < moves.Count; i++)
            AnimMoveToStock(Board[moves[i].Key], moves[i].To, i == moves.Count - 1);
        SoundPlayer.PlayRecycle();
    }

    public void UndoRecycle(RecycleResult result)
    {
        var count = _core.Waste.Count;
        // Splits the refilled waste between this loop and AnimWasteLineUp, which takes the top
        // draw value plus two. With 24 cards and a draw value of 3, last is 18: indices 0 to 18
        // are hidden and placed at once, and the remaining five are tweened. A small waste gives a
        // negative last and the loop does not run.
        var last = count - (int)_core.DrawRule - 3;
        for (var i = 0; i <= last; i++)
        {
            var view = Board[_core.Waste[(PileIdx)i].Key];
            view.SceneObject.SetActive(false);
            view.Transform.Position = _layout.WasteFromBottom((PileIdx)i);
        }

        AnimWasteLineUp();
        SoundPlayer.PlayRecycle();
    }

    public void Move(MoveResult result)
    {
        // Runs before the tweens below, so a moved card gets its MoveTime tween after the one that
        // re-spaces its pile. The result must hold at least one move, and the first stands for the
        // source and target piles of them all.
        TweenTableauToHandleOverflow(result);
        var first = result.Moves[0];
        var view = Board[first.Key];
        if (first.From.IsWaste())
        {
            view.FaceUp();
            view.SetShowLeftShadow(false);
            view.SceneObject.SetActive(true);
            // The card has already left the waste in _core, so this spreads out the cards that
            // remain.
            AnimWasteLineUp();
        }
        else if (first.From.AsFound() is { } fromFound)
        {
            view.SceneObject.SetActive(true);
            ActivateFoundSecondFromTop(fromFound.FoundIdx);
        }

        if (first.To.AsFound() is { } toFound)
        {
            AnimMoveToFound(view, toFound);
        }
        else
        {
            foreach (var m in result.Moves)
            {
                var card = Board[m.Key];
                var to = m.To;
                // The top shadow waits for the landing, because it belongs to the card's place in
                // the target pile and not to the flight.
                MoveTween.Play(card, _layout.GetPos(to), MoveTime, true, () => card.SetShowTopShadow(ShouldShowTopShadow(to)));
            }
        }

        SoundPlayer.PlayMove();
    }

    public void UndoMove(MoveResult result)
    {
        TweenTableauToHandleOverflow(result);
        var first = result.Moves[0];
        if (first.To.AsFound() is { } toFound) ActivateFoundSecondFromTop(toFound.FoundIdx);
        if (first.From.IsWaste())
        {
            // The undone card is back on top of the waste in _core, so lining up the waste also
            // brings its view home and no separate tween is needed.
            AnimWasteLineUp();
        }
        else if (first.From.AsFound() is { } fromFound)
        {
            AnimMoveToFound(Board[first.Key], fromFound);
        }
        else
        {
            foreach (var m in result.Moves)
            {
                var card = Board[m.Key];
                card.SetShowTopShadow(ShouldShowTopShadow(m.From));
                MoveTween.Play(card, _layout.GetPos(m.From), MoveTime, true);
            }
        }

        SoundPlayer.PlayUndoMove();
    }

    public void FaceUp(FaceUpResult result)
    {
        var view = Board[result.CardKey];
        // Read before the bonus request so that the coin display can slide from the old balance to
        // the current one.
        var before = Wallet.Money;
        if (RandomBonus.TryReqeust(out var amount))
        {
            StartRoutine(RoutineRandomCoin(view.Transform.Position, amount));
            HUD.Panel.PlaySlideCoin(before, Wallet.Money);
        }

        TurnOverTween.Play(view, true);
    }

    public void UndoFaceUp(FaceUpResult result) => TurnOverTween.Play(Board[result.CardKey], false);

    private IEnumerator RoutineRandomCoin(Vector3 start, int amount)
    {
        var parent = HUD.Panel.SceneObject;
        // Caps the effect only: an amount of 5 shows 5 coins, an amount of 50 shows 20.
        var shown = Math.Min(amount, MaxShowerCoins);
        for (var i = 0; i < shown; i++)
        {
            // Converted again for each coin, since the camera may change between the waits. If no
            // coin effect can be made, the step is still waited out.
            var at = GameCameras.WorldToUI(new Vector2(start.X, start.Y) - CoinOffset);
            if (R.InGame.InstantiateFXRandomCoin() is { } coin)
            {
                coin.SetParent(parent);
                coin.Transform.LocalPosition = new Vector3(at, 0f);
            }
            if (i == 0) SoundPlayer.PlayGetCoin();
            yield return CoinStep;
        }
    }

    public void AnimWasteLineUp()
    {
        // With a draw value of 3 this takes five cards: the three that stay visible and two that
        // slide beneath them. Fewer are returned when the waste is shorter.
        var n = (int)_core.DrawRule + 2;
        var tops = _core.Waste.TopN(n);
        for (var i = 0; i < tops.Length; i++)
        {
            var view = Board[tops[i]];
            view.FaceUpAndActivateGO();
            view.SetShowTopShadow(false);
            view.SetShowLeftShadow((i == 0 || i == 1) && i != tops.Length - 1);
            Action? end = null;
            // Index 2 is the third card from the top, the lowest that stays visible. The cards
            // under it are hidden once it lands, so they remain in view while it is still moving.
            // With fewer than three cards there is nothing to hide.
            if (i == 2)
            {
                var key = tops[i];
                end = () => DeactivateWasteCardsBelowVisibleBase(key);
            }

            MoveTween.Play(view, SearchPos(tops[i]), MoveTime, true, end);
        }
    }

    public void DeactivateWasteCardsBelowVisibleBase(CardKey key)
    {
        var waste = _core.Waste;
        // A callback from an older tween finds another card at Count - 3 and does nothing, so it
        // cannot hide cards that are visible by now.
        if (waste.Count < 3 || waste[(PileIdx)(waste.Count - 3)].Key != key) return;
        for (var i = 0; i < waste.Count - 3; i++) Board[waste[(PileIdx)i].Key].SceneObject.SetActive(false);
    }

    public void AnimMoveToStock(CardGO view, CardLoc loc, bool hideBelowCards)
    {
        view.FaceDown();
        view.SetShowLeftShadow(false);
        var target = GameBoardLayout.Stock(loc.PileIdx);
        // An inactive view is placed at once, as nobody would see it move. Asking it to hide the
        // cards below is logged as an error, because that work hangs on the end of a tween.
        if (view.SceneObject.ActiveInHierarchy)
        {
            var key = view.Key;
            MoveTween.Play(view, target, MoveTime, true, hideBelowCards ? () => DeactivateStockCardsBelowTop(key) : null);
            return;
        }

        view.Transform.Position = target;
        if (hideBelowCards) Log.Error("go is not active");
    }

    public void DeactivateStockCardsBelowTop(CardKey key)
    {
        var stock = _core.Stock;
        // Acts only if the landed card is still the top; otherwise the stock has changed during
        // the flight.
        if (stock.Top() is not { } top || top.Key != key) return;
        for (var i = 0; i < stock.Count - 1; i++) Board[stock[(PileIdx)i].Key].SceneObject.SetActive(false);
    }

    public void AnimMoveToFound(CardGO view, FoundCardLoc loc)
    {
        view.SceneObject.SetActive(true);
        view.SetShowTopShadow(false);
        var key = view.Key;
        var f = loc.FoundIdx;
        MoveTween.Play(view, GameBoardLayout.Found(loc), MoveTime, true, () =>
        {
            DeactivateFoundCardThirdFromTop(f, key);
            SoundPlayer.PlayUpToFound();
        });
    }

    public void DeactivateFoundCardThirdFromTop(FoundIdx f, CardKey key)
    {
        var pile = _core.Foundation[f];
        // With five cards and the landed one on top, index 2 is hidden. A card that has left the
        // top, or a pile of one or two, changes nothing.
        if (pile.Count < 3 || !pile.IsTop(key)) return;
        Board[pile[pile.Count - 3].Key].SceneObject.SetActive(false);
    }

    public void ActivateFoundSecondFromTop(FoundIdx f)
    {
        // Called after the top card has left. Landing as the fifth card hid index 2; with four
        // left, index 2 is second from the top and must show again before the next card is lifted.
        var pile = _core.Foundation[f];
        if (pile.Count >= 2) Board[pile[pile.Count - 2].Key].SceneObject.SetActive(true);
    }

    private void TweenTableauToHandleOverflow(MoveResult result)
    {
        var first = result.Moves[0];
        // Both tests can hold, as for a move between two tableau piles: one pile got shorter and
        // the other longer, and the spacing is worked out from the pile.
        if (first.From.AsTableau() is { } from) TweenTableauLineUp(from.TableauIdx);
        if (first.To.AsTableau() is { } to) TweenTableauLineUp(to.TableauIdx);
    }

    public void TweenTableauLineUp(TableauIdx t)
    {
        var pile = _core.Tableau[t];
        for (var p = 0; p < pile.Count; p++)
        {
            var view = Board[pile[p].Key];
            var place = TableauAligner.CalculatePos(pile, t, (PileIdx)p);
            // Views already in place get no tween, so an unchanged spacing costs nothing.
            if (view.Transform.Position != place) MoveTween.Play(view, place, GameConfig.Anim.TableauRepositionTimeDuration, false);
        }
    }

    public static bool ShouldShowTopShadow(CardLoc loc) => loc.IsTableau() && !CardHelper.IsOnBase(loc.PileIdx);

    public void ShowLeftShadowInWaste()
    {
        var tops = _core.Waste.TopN((int)_core.DrawRule + 2);
        // Must follow the same rule as AnimWasteLineUp. A single card gets no left shadow, two
        // cards give one to the top card, and three or more give one to the top two.
        for (var i = 0; i < tops.Length; i++) Board[tops[i]].SetShowLeftShadow((i == 0 || i == 1) && i != tops.Length - 1);
    }

    public void CardAndSlotReposition()
    {
        // Once the ceremony has begun, the cards are left where it has put them, even if the
        // screen turns.
        if (_hasPlayedCeremony) return;
        // Cards are parked off screen only while an animated deal is still to come; in every other
        // case they are put straight at their places.
        if (_hasStartedPlay || !_currentDef.ShouldPlaceCardWithAnim || !Fsm.AnyState(GameState.Setup, GameState.Ready)) CardReposition();
        else MoveCardsToBeforeDealPos();
        Board.RepositionSlots();
    }

    public void CardReposition()
    {
        foreach (var card in _core.Cards)
        {
            var view = Board[card.Key];
            view.SetFace(card.IsFaceUp());
            // A tween left running would pull the view away from the position set below.
            view.DisablePosTweens();
        }

        RepositionStockCards();
        RepositionWasteCards();
        RepositionFoundCards();
        RepositionTableauCards();
    }

    public void RepositionStockCards()
    {
        var stock = _core.Stock;
        for (var i = 0; i < stock.Count; i++)
        {
            var view = Board[stock[(PileIdx)i].Key];
            view.Transform.Position = GameBoardLayout.Stock((PileIdx)i);
            view.SetShowLeftShadow(false);
            view.SetShowTopShadow(false);
            view.SceneObject.SetActive(i == stock.Count - 1);
        }
    }

    public void RepositionWasteCards()
    {
        var waste = _core.Waste;
        for (var i = 0; i < waste.Count; i++)
        {
            var view = Board[waste[(PileIdx)i].Key];
            view.Transform.Position = _layout.WasteFromBottom((PileIdx)i);
            view.SetShowTopShadow(false);
            // With two cards the bound is -1, so both are shown.
            view.SceneObject.SetActive(i >= waste.Count - 3);
        }

        ShowLeftShadowInWaste();
    }

    public void RepositionFoundCards()
    {
        for (var f = 0; f < 4; f++)
        {
            var pile = _core.Foundation[f];
            for (var i = 0; i < pile.Count; i++)
            {
                var view = Board[pile[i].Key];
                view.Transform.Position = GameBoardLayout.Found((FoundIdx)f, (PileIdx)i);
                view.SetShowTopShadow(false);
                view.SetShowLeftShadow(false);
                view.SceneObject.SetActive(i >= pile.Count - 3);
            }
        }
    }

    public void RepositionTableauCards()
    {
        for (var t = 0; t < 7; t++)
        {
            var pile = _core.Tableau[t];
            for (var i = 0; i < pile.Count; i++)
            {
                var view = Board[pile[i].Key];
                view.Transform.Position = _layout.CalculateTableau((TableauIdx)t, (PileIdx)i);
                view.SetShowTopShadow(!CardHelper.IsOnBase((PileIdx)i));
                view.SetShowLeftShadow(false);
                view.SceneObject.SetActive(true);
            }
        }
    }

    public void MoveCardsToBeforeDealPos()
    {
        // The orthographic size is half the height of the view: at size 5 the cards wait at y =
        // -6, one unit under the lower edge of a camera centred on zero.
        var below = new Vector3(0f, -1f - MainCamera.OrthographicSize, 0f);
        foreach (var view in Board.Cards) view.Transform.Position = below;
    }

    /// <summary>
    /// Expects the tableau views to be parked by MoveCardsToBeforeDealPos. The stock is placed at
    /// once, and only the tableau cards fly in.
    /// </summary>
    public void MoveCardsToInitPos()
    {
        RepositionStockCards();
        SoundPlayer.PlayNewGame();
        StartRoutine(MoveTableauCardToInitPos());
    }

    private IEnumerator MoveTableauCardToInitPos()
    {
        foreach (var card in _core.Tableau.EachTopCards())
            if (card.IsFaceUp()) Board[card.Key].FaceUp();
        // Copied to an array because the loop is suspended between cards, and the piles must not
        // be enumerated live across those waits.
        foreach (var item in _core.Tableau.EachItemsByLevel().ToArray())
        {
            var view = Board[item.Card!.Key];
            var p = item.PileIdx;
            MoveTween.Play(view, _layout.CalculateTableau(item.TableauIdx, p), MoveTime, false, () => view.SetShowTopShadow(!CardHelper.IsOnBase(p)));
            yield return DealStep;
        }
    }
}
