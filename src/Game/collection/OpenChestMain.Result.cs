/*
 * Shows what came out of the chest: the picture and texts, the turning rays behind them, the
 * buttons, and extra effects for a new result. ShowResult fills the content first and then starts
 * up to three routines that run side by side, each timing its own part. Rays, Interface and
 * NewEffect share the scene's widgets but animate different properties or objects. Most widgets
 * are optional, and a missing one just skips its step.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class OpenChestMain
{
    private const float PopDuration = 1.5f;
    private const float InterfaceDelay = 1f;
    private const float ConditionFontSize = 32;

    /// <summary>Fills the result and starts its rays, its interface and, for a new result, its new effect.</summary>
    private void ShowResult()
    {
        // With no result set, the default one is shown, so the screen still gets content and
        // buttons.
        var result = Vars.GashaResultToShow ?? DeckGasha.Result.Default;
        FillContent(result);
        Info?.SetActive(true);
        Note("result " + result + (result.IsNew ? " new" : ""));
        StartRoutine(Rays(0f, result));
        StartRoutine(Interface(InterfaceDelay));
        if (result.IsNew) StartRoutine(NewEffect(0f, result));
    }

    /// <summary>
    /// Switches between the deck and item pictures, then fills only the branch that applies. The
    /// deck branch returns early.
    /// </summary>
    private void FillContent(DeckGasha.Result result)
    {
        var deck = R.DeckCache.Load(result.DeckId);
        var deckName = DeckText.DeckName(result.DeckId) ?? "";
        ResultDeckCover?.SceneObject.SetActive(result.IsDeck);
        ResultDeckItem?.SceneObject.SetActive(result.IsItem);
        ItemDeckName?.SceneObject.SetActive(result.IsItem);
        if (result.Item is not { } item)
        {
            if (ResultDeckCover != null) ResultDeckCover.Sprite = deck.UI.LoadCoverBig();
            if (Title != null) Title.Text = deckName;
            if (AppearConditionLabel != null)
            {
                AppearConditionLabel.Text = GameText.Get(TextKeys.Main.openchest_new_deck_msg);
                // Only the new-deck message sets this size; the item text keeps the label's own.
                AppearConditionLabel.FontSize = (int)ConditionFontSize;
            }
            return;
        }

        if (ResultDeckItem != null)
        {
            var picture = ItemPicture(deck, item);
            ResultDeckItem.Sprite = picture;
            // Fitted into the square by its own shape, so a stand-in cover keeps its proportions.
            if (picture is { Rect: { Width: > 0, Height: > 0 } r })
            {
                // Scales the longer side to ItemSide: a 200 by 100 picture becomes ItemSide wide
                // and half of that high, with fractions cut off. The pattern above demands sizes
                // over 0, so this never divides by zero.
                float k = OpenChestScene.ItemSide / MathF.Max(r.Width, r.Height);
                ResultDeckItem.Width = (int)(r.Width * k);
                ResultDeckItem.Height = (int)(r.Height * k);
            }
        }
        if (Title != null) Title.Text = DeckText.ItemName(item.Id) ?? "";
        if (ItemDeckName != null) ItemDeckName.Text = deckName;
        if (AppearConditionLabel != null)
            AppearConditionLabel.Text = GameText.Get(TextKeys.Main.deckdetail_appear_when_prefix) + "\n" + (DeckText.AppearCondition(item.AppearConditionTxt) ?? "");
    }

    // The big picture, else the detail icon, else the deck's cover: a missing file still shows something.
    private static Sprite? ItemPicture(R.Deck deck, DeckItemData item)
    {
        if (deck.UI.LoadItemIconBig(item.SpriteName) is { } big) return big;
        Log.Warning("item picture missing: " + item.SpriteName);
        return deck.UIAtlas.GetItemIcon(item.SpriteName) ?? deck.UI.LoadCoverBig();
    }

    private IEnumerator Rays(float delay, DeckGasha.Result result)
    {
        if (delay > 0) yield return Wait.GameSeconds(delay);
        // Puts the root at its laid-out place first, because the wide slide below reads its target
        // X from there.
        MoveToLayout(ScreenAspectHandler.Cur);
        UITadaRoot?.SetActive(true);
        var picture = result.IsDeck ? ResultDeckCover : ResultDeckItem;
        if (picture != null)
        {
            var t = picture.Transform;
            // The pop starts at 0.6 of full size and overshoots to 1, while the separate move
            // tween bobs the picture 8 units from where it stands, without end.
            t.LocalScale = Vector3.One * 0.6f;
            t.TweenScale(1f, PopDuration).SetEase(Ease.OutElastic, 1, 0.6);
            t.TweenLocalMoveY(8, 1.4).SetRelative().SetEaseInOutFlashForever();
        }
        TadaRoot?.SetActive(true);
        if (Tada != null)
        {
            TweenHelper.DOLocalRotateForever(Tada.Transform, 4, ccw: true);
            Tada.Alpha = 0;
            TweenHelper.DOAlpha(Tada, 1, PopDuration);
        }
        if (ScreenAspectHandler.IsWide() && UITadaRoot != null)
        {
            var root = UITadaRoot.Transform;
            // On a wide screen the result first shows at X 0, then after 1 second slides to its
            // laid-out X in 0.5 seconds, arriving at 1.5, just as the pop ends. The target must be
            // read before X is overwritten.
            float laidOutX = root.LocalPosition.X;
            root.LocalPosition = root.LocalPosition with { X = 0 };
            root.TweenLocalMoveX(laidOutX, 0.5).SetDelay(1);
        }
    }

    /// <summary>
    /// Hides titles and buttons at once, waits, then pops them in. The hiding comes before the
    /// first yield so that they are not seen at full size during the delay.
    /// </summary>
    private IEnumerator Interface(float delay)
    {
        var shown = new List<UIWidget>();
        // Only buttons already active are collected; this routine animates the choice between OK
        // alone and OK with More but does not make it.
        if (OkOnlyButton is { } okOnly && okOnly.SceneObject.ActiveSelf) shown.Add(okOnly);
        if (MoreButton is { } more && more.SceneObject.ActiveSelf)
        {
            shown.Add(more);
            // The OK beside More pops with it, so nothing can be tapped before it shows.
            if (OkButton != null) shown.Add(OkButton);
        }
        // The plate's own alpha is remembered before it is zeroed, so the fade ends at that value
        // and not at full opacity.
        float conditionAlpha = AppearConditionBG?.Alpha ?? 1;
        if (AppearConditionBG != null) AppearConditionBG.Alpha = 0;
        if (TitleLabels != null) TitleLabels.LocalScale = Vector3.Zero;
        foreach (var button in shown)
        {
            // The press effect is given a base scale of 1 before the button shrinks to 0, so its
            // base does not depend on the hidden size.
            button.GetComponent<UIPressScale>()?.ResetBaseScale(Vector3.One);
            button.Transform.LocalScale = Vector3.Zero;
        }

        yield return Wait.GameSeconds(delay);
        TitleLabels?.TweenScale(1f, 0.6).SetEase(Ease.OutBack);
        foreach (var button in shown) button.Transform.TweenScale(1f, 0.6).SetEase(Ease.OutBack);
        // Layout turns this plate off on wide screens, so it is brought back only on tall ones.
        if (AppearConditionBG != null && ScreenAspectHandler.IsTall())
        {
            AppearConditionBG.SceneObject.SetActive(true);
            TweenHelper.DOAlpha(AppearConditionBG, conditionAlpha, 1.5);
        }
        AppearConditionLabel?.SceneObject.SetActive(true);
        // Bound only after the delay, so the back key gets its OK action no earlier than the
        // buttons appear.
        BackKeyBinder.Push(this, OnClickOk);
        Note("interface");
        if (!PlayTrace.IsOn) yield break;
        // The buttons' places once their pop has settled, for a window test to click.
        yield return Wait.GameSeconds(0.65f);
        if (UIRoot.Current is { } root) Note("buttons " + string.Join(" ", shown.Select(b => b.SceneObject.Name + " " + ScreenRect.Of(root, b))));
    }

    private IEnumerator NewEffect(float delay, DeckGasha.Result result)
    {
        NewEffectRoot?.SetActive(true);
        var badge = result.IsDeck ? NewDeckBadge : NewItemBadge;
        if (badge != null)
        {
            badge.SetActive(true);
            badge.Transform.LocalScale = Vector3.Zero;
            // The tween is started before the routine's own wait, so the delay is added here: with
            // 0 the badge pops after 0.3 seconds.
            badge.Transform.TweenScale(1f, 0.6).SetDelay(delay + 0.3).SetEase(Ease.OutBack);
        }
        // Yields at least one frame even without a delay, so the aura, the sparkle and the sprite
        // swap come after the step that started the routine.
        yield return delay > 0 ? Wait.GameSeconds(delay) : Wait.NextFrame;
        if (result.IsItem)
        {
            if (NewItemAura != null)
            {
                NewItemAura.SceneObject.SetActive(true);
                NewItemAura.Alpha = 0;
                TweenHelper.DOAlpha(NewItemAura, 1, 0.3).SetDelay(0.3);
            }
            if (NewItemBlingTL != null)
            {
                NewItemBlingTL.SceneObject.SetActive(true);
                NewItemBlingTL.LocalScale = Vector3.Zero;
                NewItemBlingTL.TweenScale(1f, 1).SetDelay(1);
                TweenHelper.DOLocalRotateForever(NewItemBlingTL, 3, ccw: true);
            }
        }
        // Swaps only the sprite, so the turning and fading that Rays set up on the same widget
        // carry on.
        if (Tada != null && TadaNew != null) Tada.Sprite = TadaNew;
    }
}
