using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The result over the table at the win: the result card with its reward count-up and the New
/// game choice, and the coin counter sliding in at the top-left with the wallet's balance.
/// </summary>
public static class ResultOverlay
{
    public const float RewardDelay = 0.4f;

    public sealed record Built(ResultPanelTemplate.Built Panel, HUDSlideCoin Coin, UISprite NewGame);

    public static Built Build(SceneObject parent, GameResult result, Action onNewGame)
    {
        var size = HUDPanel.DesignSize();
        var wide = size.X > size.Y;
        var r = result.Record;
        var m = result.Money;
        var panel = ResultPanelTemplate.Build(parent, wide, new ResultPanelTemplate.Record(r.Score, r.Time, r.Move, r.IsBestTime), PlayTexts.Get);
        // The coin draw is not offered yet: one choice, centred, deals the next game.
        panel.Gasha.SceneObject.SetActive(false);
        var next = panel.Next;
        next.Transform.LocalPosition = next.Transform.LocalPosition with { X = 0f };
        if (next.SceneObject.FindChild("Label")?.GetComponent<UILabel>() is { } caption) caption.Text = PlayTexts.Get("result_btn_newgame");
        UIEventListener.Get(next.SceneObject).AddOnClick(onNewGame);
        panel.Reward.Prepare(m.EarnBase, m.DailyBonusMultiplier, m.EarnByDailyBonus, m.EarnByThreeCardBonus);
        panel.Reward.Play(RewardDelay);

        var coin = CoinCounter(parent, size);
        coin.PlaySlide(m.Before, Wallet.Money);
        return new Built(panel, coin, next);
    }

    // Anchored at the top-left corner; the counter slides in from its hidden offset to the anchor.
    private static HUDSlideCoin CoinCounter(SceneObject parent, Vector2 size)
    {
        var anchor = WidgetHelper.New("CoinAnchor", parent).SceneObject;
        anchor.Transform.LocalPosition = new Vector3(-size.X / 2f + 120f, size.Y / 2f - 60f, 0);
        var obj = WidgetHelper.New("SlideCoin", anchor).SceneObject;
        obj.SetActive(false);
        var slide = obj.AddComponent<HUDSlideCoin>();
        var plate = PlainWidgets.Box(obj, "Plate", new Vector2(20f, 0f), 200, 72, new Vector4(0.05f, 0.08f, 0.07f, 0.7f), R.InGame.ButtonName);
        plate.Depth = 1;
        var icon = WidgetHelper.New<UISprite>("Coin", obj);
        icon.Sprite = R.ResultUI.Find(R.ResultUI.Coin);
        icon.Width = icon.Height = 60;
        icon.Transform.LocalPosition = new Vector3(-50f, 0, 0);
        icon.Depth = 2;
        slide.CoinIcon = icon;
        var value = PlainWidgets.Label(obj, "Value", new Vector2(40f, 2f), "", 40, HUDSignageCoin.RestingColour);
        value.Depth = 2;
        var signageObj = WidgetHelper.New("Signage", obj).SceneObject;
        var signage = signageObj.AddComponent<HUDSignageCoin>();
        signage.Value = value;
        slide.Signage = signage;
        return slide;
    }
}
