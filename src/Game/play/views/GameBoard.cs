/*
 * Holds the table's views and sets them up: PopulateCards and PopulateSlots give them sprites and
 * colours, and RepositionSlots puts the slots and touch boxes where the layout says. The arrays
 * must be filled with built views first, since these methods only write to existing ones. Before a
 * ceremony, HideCardsAndSlotsForCeremony hangs the views under temporary parents from
 * NewCeremonyTweenParent, which slide away and take their children with them.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The board: 52 card views by key index, eleven slots and the two touch boxes.</summary>
public sealed class GameBoard : Component
{
    private const float _hideCardsAndSlotsDuration = 1.3f;

    /// <summary>
    /// Ordered by CardKey.Index; the indexer and PopulateCards both rely on that.
    /// </summary>
    public CardGO[] Cards = new CardGO[52];
    public SlotGO[] FoundSlots = new SlotGO[4];
    public SlotGO[] TableauSlots = new SlotGO[7];
    public SlotGO RecycleSlot = null!;
    public DrawBoxTouchHandler DrawTouchBox = null!;
    public WasteBoxTouchHandler WasteTouchBox = null!;
    private FpsSmooth _fpsSmoothForHideCardsAndSlots;

    public CardGO this[CardKey key] => Cards[key.Index];

    public void PopulateCards(CardAtlas atlas, DeckTheme theme)
    {
        // Key values run from 1 to 52, while the place in the array comes from key.Index.
        for (byte v = 1; v <= 52; v++)
        {
            var key = new CardKey(v);
            Cards[key.Index].Init(atlas.NewCardModel(key), theme);
        }
    }

    public void PopulateSlots(CardAtlas atlas, DeckTheme theme)
    {
        var stock = new StockCardLoc(0);
        RecycleSlot.Init(atlas.NewSlotModel(stock), theme, stock);
        for (var f = 0; f < 4; f++)
        {
            var loc = new FoundCardLoc((FoundIdx)f, 0);
            FoundSlots[f].Init(atlas.NewSlotModel(loc), theme, loc);
        }

        for (var t = 0; t < 7; t++)
        {
            var loc = new TableauCardLoc((TableauIdx)t, 0);
            TableauSlots[t].Init(atlas.NewSlotModel(loc), theme, loc);
        }
    }

    public void RepositionSlots()
    {
        for (var f = 0; f < 4; f++) FoundSlots[f].Transform.Position = GameBoardLayout.FoundSlot((FoundIdx)f);
        for (var t = 0; t < 7; t++) TableauSlots[t].Transform.Position = GameBoardLayout.TableauSlot((TableauIdx)t);
        DrawTouchBox.Transform.Position = GameBoardLayout.DrawTouchBox;
        WasteTouchBox.Transform.Position = GameBoardLayout.WasteTouchBox;
        RecycleSlot.Transform.Position = GameBoardLayout.RecycleSlot;
    }

    public IEnumerable<SlotGO> EachSlotsAndRecycle()
    {
        foreach (var s in FoundSlots) yield return s;
        foreach (var s in TableauSlots) yield return s;
        yield return RecycleSlot;
    }

    public void DeactiveAllColliders()
    {
        foreach (var c in Cards) c.Collider.Enabled = false;
        foreach (var s in EachSlotsAndRecycle()) s.Collider.Enabled = false;
        // SlotGO.Init switches a slot's collider back on, but the touch boxes are switched off as
        // whole objects and need SetActive(true) to return.
        DrawTouchBox.SceneObject.SetActive(false);
        WasteTouchBox.SceneObject.SetActive(false);
    }

    /// <summary>Clears the table before a ceremony: everything flies 5 units off and switches off.</summary>
    public void HideCardsAndSlotsForCeremony(GameCore core, bool hideCards)
    {
        var offset = GameConfig.Anim.BeforeCeremonyCleanCardOffset;
        var up = NewCeremonyTweenParent(SceneObject, "CeremonyTweenUp", new Vector2(0, offset));
        _fpsSmoothForHideCardsAndSlots.On();
        TweenHelper.DOCallbackSlow(up, _hideCardsAndSlotsDuration, () => _fpsSmoothForHideCardsAndSlots.Off());
        if (ScreenAspectHandler.IsTall())
        {
            // keepWorld leaves each card where it stands while it changes parent, so it moves only
            // as the parent does. With hideCards false the cards stay behind and only the slots
            // leave.
            if (hideCards)
                foreach (var c in Cards) c.SceneObject.SetParent(up, keepWorld: true);
            foreach (var s in EachSlotsAndRecycle()) s.SceneObject.SetParent(up, keepWorld: true);
            return;
        }

        var left = NewCeremonyTweenParent(SceneObject, "CeremonyTweenLeft", new Vector2(-offset, 0));
        var right = NewCeremonyTweenParent(SceneObject, "CeremonyTweenRight", new Vector2(offset, 0));
        // Foundations leave by one side, the stock and waste by the other; the left-hand setting
        // swaps the two.
        var foundSide = UserSettings.IsLeftHand ? right : left;
        var stockSide = UserSettings.IsLeftHand ? left : right;
        if (hideCards)
        {
            foreach (var c in Cards)
            {
                var loc = core.GetCardLoc(c.Key);
                // With the left-hand setting off, a foundation card goes left, a tableau card goes
                // up, and any other card goes right with the recycle slot.
                var parent = loc.IsFound() ? foundSide : loc.IsTableau() ? up : stockSide;
                c.SceneObject.SetParent(parent, keepWorld: true);
            }
        }

        foreach (var s in FoundSlots) s.SceneObject.SetParent(foundSide, keepWorld: true);
        foreach (var s in TableauSlots) s.SceneObject.SetParent(up, keepWorld: true);
        RecycleSlot.SceneObject.SetParent(stockSide, keepWorld: true);
    }

    public static SceneObject NewCeremonyTweenParent(SceneObject root, string name, Vector2 move)
    {
        var obj = new SceneObject(name);
        obj.SetParent(root);
        // The move is relative, so the vector is a distance and not an end point; when it
        // completes the parent is switched off, which hides everything under it.
        obj.Transform.TweenLocalMoveXY(move, GameConfig.Anim.BeforeCeremonyCleanCardDuration)
            .SetRelative().SetEase(Ease.InBack, 1.3).OnCompleteDeactivate(obj);
        return obj;
    }

    /// <summary>
    /// Releases the smoothing if the board is destroyed before the delayed callback has run.
    /// </summary>
    protected override void OnDestroyed() => _fpsSmoothForHideCardsAndSlots.Off();
}
