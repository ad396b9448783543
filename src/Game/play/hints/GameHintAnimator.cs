/*
 * Turns a command into a short animation over the board. Animate works out the start and end
 * points from the layout, AddCardMoveHintAnimation builds and moves one ghost per card, and Track
 * remembers each object made. Ghosts destroy themselves after their fade; StopAllAnimation removes
 * whatever is still alive, and GameHinter calls it when a result has been processed.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Shows a hint with ghost cards that glide from where the cards are to where the command would
/// put them, fade and vanish, or with a ring on the recycle slot. The real cards never move.
/// </summary>
public sealed class GameHintAnimator
{
    private readonly SceneObject _parent;
    private readonly DeckId _deckId;
    private SceneObject? _lastFXRecycle;
    private readonly List<SceneObject> _lastAnims = new();

    public GameHintAnimator(SceneObject parent, DeckId deckId)
    {
        _parent = parent;
        _deckId = deckId;
    }

    public IReadOnlyList<SceneObject> LastAnims => _lastAnims;

    public void Animate(GameManager gm, Command command)
    {
        var core = gm.Core;
        if (command.IsDraw())
        {
            AddCardMoveHintAnimation(CardKey.Invalid, GameBoardLayout.StockBase, GameBoardLayout.WasteTop, 0);
        }
        else if (command.IsRecycle())
        {
            // A repeated recycle hint destroys the ring still showing, so rings do not pile up on
            // the slot.
            if (_lastFXRecycle is { IsAlive: true } old) old.Destroy();
            var fx = Engine.Current.Templates.Instantiate(R.InGame.FXHintRecyclePath, gm.Board.RecycleSlot.SceneObject);
            if (fx is null) return;
            _lastFXRecycle = fx;
            Track(fx);
        }
        else if (command.AsMove() is { } move)
        {
            var c = move.Move.Key;
            var p0 = (int)core.GetCardLoc(c).PileIdx;
            var target = gm.Layout.GetPos(move.Move.To);
            foreach (var k in core.GetCardKeysFrom(c))
            {
                var loc = core.GetCardLoc(k);
                var pk = (int)loc.PileIdx;
                var start = gm.Layout.GetPos(loc);
                // Each card keeps its distance from the lead card: for pile indices 4, 5 and 6
                // with p0 = 4, the ends lie 0, 1 and 2 intervals below the target, and the z
                // levels are 0, -1 and -2.
                var end = new Vector2(target.X, target.Y - GameConfig.Layout.CardYInterval * (pk - p0));
                AddCardMoveHintAnimation(k, new Vector2(start.X, start.Y), end, p0 - pk);
            }
        }
        else
        {
            Log.Error("command not handled.");
        }
    }

    /// <summary>
    /// An invalid key asks for a face-down ghost, as the draw hint does; its model is then built
    /// from a fixed valid key. Returns null, with nothing tracked, when the card cannot be cloned.
    /// </summary>
    public CardGO? AddCardMoveHintAnimation(CardKey key, Vector2 startPos, Vector2 endPos, int zLevel)
    {
        var valid = key.IsValid;
        var buildKey = valid ? key : new CardKey(CardRank.A, CardSuit.C);
        var ghost = R.InGame.InstantiateCard(_parent);
        if (ghost is null) return null;
        ghost.Init(R.DeckLoad.CardAtlas(_deckId).NewCardModel(buildKey), DeckThemeDB.Get(_deckId));
        ghost.SceneObject.Name = "Hint" + buildKey;
        if (valid)
        {
            ghost.FaceUp();
            ghost.SetShowTopShadow(true);
        }
        else
        {
            ghost.FaceDown();
        }

        var z = zLevel + GameConfig.Hint.AnimationBaseZLevel;
        ghost.Transform.Position = new Vector3(startPos, z);
        var obj = ghost.SceneObject;
        MoveTween.Play(ghost, new Vector3(endPos, z), GameConfig.Hint.CardMoveDuration, true, () =>
        {
            // Runs only when the move has ended; the delayed destroy in turn waits for the fade to
            // end.
            ghost.FadeOut(GameConfig.Hint.CardFadeDuration, () => obj.Destroy(GameConfig.Hint.DeleteDelay));
        });
        var glow = Engine.Current.Templates.Instantiate(R.InGame.FXHintMovePath, obj);
        if (glow is not null) glow.Transform.LocalPosition = glow.Transform.LocalPosition with { Z = 1f };
        // The glow hangs under the ghost, so tracking the ghost is enough, and a missing glow does
        // not stop the hint.
        Track(obj);
        return ghost;
    }

    // Entries already gone are dropped first, so automatic hints never grow the list.
    private void Track(SceneObject obj)
    {
        _lastAnims.RemoveAll(o => !o.IsAlive);
        _lastAnims.Add(obj);
    }

    public void StopAllAnimation()
    {
        // Ghosts destroy themselves after fading, so an entry may already be gone by now.
        foreach (var obj in _lastAnims)
            if (obj.IsAlive) obj.Destroy();
        _lastAnims.Clear();
    }
}
