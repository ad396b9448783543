using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Builds the result panel's widget tree ("InGame/ResultPanel"): a card with the title, the stats
/// rows (shown on wide screens), the coin reward with its bubble and badges, and the next pair
/// with a shine on Next. Faces come from the result atlas, tinted by the theme.
/// </summary>
public static class ResultPanelTemplate
{
    public static readonly Vector4 Ink = ToggleColours.Rgb(0x3a, 0x42, 0x4d);
    public static readonly Vector4 Muted = ToggleColours.Rgb(0x8a, 0x92, 0x9c);
    public static readonly Vector4 Gold = ToggleColours.Rgb(0xf2, 0xa9, 0x1c);
    public static readonly Vector4 BubbleColour = ToggleColours.Rgb(0xfd, 0xf1, 0xd0);

    public sealed record Built(SceneObject Root, ResultReward Reward, UISprite Next, UISprite Gasha, UIShine Shine, SceneObject Stats);

    /// <summary>Fills the stats rows: score, time as shown in game, moves.</summary>
    public readonly record struct Record(int Score, int TimeSeconds, int Moves, bool IsBestTime);

    public static Built Build(SceneObject parent, bool wide, Record record, Func<string, string>? text = null, ToggleColours? colours = null)
    {
        text ??= GameText.Get;
        var c = colours ?? ToggleColours.Equipped();
        var root = WidgetHelper.New("ResultPanel", parent).SceneObject;
        var cardWidth = wide ? 860 : 740;
        var cardHeight = wide ? 660 : 620;
        var card = Sprite("Card", root, R.ResultUI.Card, cardWidth, cardHeight, R.ResultUI.CardBorder);
        card.Depth = 1;

        var top = cardHeight / 2f;
        var title = Label("Title", root, 64, Ink, cardWidth - 80);
        title.Text = text(TextKeys.Main.result_title);
        title.Transform.LocalPosition = new Vector3(0, top - 80, 0);

        var stats = WidgetHelper.New("Stats", root).SceneObject;
        stats.SetActive(wide);
        string[] names = [TextKeys.Main.result_score, TextKeys.Main.result_time, TextKeys.Main.result_moves];
        string[] values =
        [
            record.Score.ToString(CultureInfo.InvariantCulture),
            StringHelper.DisplayTime(record.TimeSeconds, false),
            record.Moves.ToString(CultureInfo.InvariantCulture),
        ];
        for (var i = 0; i < 3; i++)
        {
            var y = top - 170 - i * 56;
            var name = Label("Title" + i, stats, 34, Muted, 300);
            name.Alignment = UILabelAlignment.Left;
            name.Pivot = new Vector2(0, 0.5f);
            name.Text = text(names[i]);
            name.Transform.LocalPosition = new Vector3(-cardWidth / 2f + 90, y, 0);
            var value = Label("Stat" + i, stats, 38, Ink, 300);
            value.Alignment = UILabelAlignment.Right;
            value.Pivot = new Vector2(1, 0.5f);
            value.Text = values[i];
            value.Transform.LocalPosition = new Vector3(cardWidth / 2f - 90, y, 0);
            if (i == 1 && record.IsBestTime)
            {
                var badge = Sprite("Badge", stats, R.ResultUI.Badge, 96, 44, R.ResultUI.BadgeBorder);
                badge.Color = Gold;
                badge.Depth = 3;
                badge.Transform.LocalPosition = new Vector3(cardWidth / 2f - 90 - 220, y, 0);
                var best = Label("Best", badge.SceneObject, 24, Vector4.One, 90);
                best.Text = text(TextKeys.Main.result_new_record);
                best.Transform.LocalPosition = new Vector3(0, 3, 0);
                best.Depth = 4;
            }
        }

        var rewardY = wide ? -70f : 30f;
        // The row leans left (the count sits before the bubble); this centres it on the card.
        var rewardX = 20f;
        // The full row (count, bubble, both badges) is wider than the tall card: that side shows it smaller.
        var holder = WidgetHelper.New("RewardHolder", root).SceneObject;
        holder.Transform.LocalPosition = new Vector3(rewardX, rewardY, 0);
        holder.Transform.LocalScale = new Vector3(wide ? 1f : 0.86f, wide ? 1f : 0.86f, 1f);
        var reward = BuildReward(holder, Vector2.Zero, text, c);

        var buttonsY = -top + 110;
        var next = Button("Next", root, new Vector2(-150, buttonsY), 270, 120, c.SelectedBG, text(TextKeys.Main.result_btn_next));
        var gasha = Button("Gasha", root, new Vector2(150, buttonsY), 270, 120, Gold, text(TextKeys.Main.result_btn_gasha));
        var shine = WidgetHelper.New<UIShine>("Shine", next.SceneObject);
        shine.Width = 230;
        shine.Height = 84;
        shine.Slope = 1.5f;
        shine.YDelta = 30f;
        shine.YBase = shine.Height;
        shine.Color = new Vector4(1f, 1f, 1f, 0.45f);
        shine.Transform.LocalPosition = new Vector3(0, 4, 0);
        shine.Depth = 4;
        next.SceneObject.AddComponent<UIShineSweep>().Shine = shine;
        return new Built(root, reward, next, gasha, shine, stats);
    }

    private static ResultReward BuildReward(SceneObject root, Vector2 at, Func<string, string> text, ToggleColours c)
    {
        var container = WidgetHelper.New("Reward", root).SceneObject;
        container.Transform.LocalPosition = new Vector3(at, 0);
        var reward = container.AddComponent<ResultReward>();
        reward.Container = container.Transform;

        // Left-pivoted: the layout gives the bubble's left edge and grows it rightwards.
        var bubble = Sprite("SpeechBubble", container, R.ResultUI.Bubble, 0, 110, R.ResultUI.BubbleBorder);
        bubble.Pivot = new Vector2(0f, 0.5f);
        bubble.Color = BubbleColour;
        bubble.Depth = 2;
        reward.SpeechBubble = bubble;

        // The coin rides on the count, so the pair moves as one.
        var value = Label("EarnTotal", container, 64, Ink, 130);
        value.Depth = 4;
        var coin = Sprite("CoinIcon", value.SceneObject, R.ResultUI.Coin, 72, 72);
        coin.Transform.LocalPosition = new Vector3(-88, -2, 0);
        coin.Depth = 4;
        reward.CoinIcon = coin;
        reward.EarnTotal = value;

        reward.DailyBonus = Badge(container, "DailyBonus", c.SelectedBG, text(TextKeys.Main.result_daily_bonus));
        reward.ThreeCardBonus = Badge(container, "ThreeCardBonus", Gold, text(TextKeys.Main.result_three_card_bonus));
        return reward;
    }

    private static UISprite Badge(SceneObject parent, string name, Vector4 colour, string caption)
    {
        var badge = Sprite(name, parent, R.ResultUI.Badge, 190, 76, R.ResultUI.BadgeBorder);
        badge.Color = colour;
        badge.Depth = 5;
        var label = Label("Label", badge.SceneObject, 30, Vector4.One, 174);
        label.Text = caption;
        label.Transform.LocalPosition = new Vector3(0, 4, 0);
        label.Depth = 6;
        return badge;
    }

    private static UISprite Button(string name, SceneObject parent, Vector2 at, int width, int height, Vector4 colour, string caption)
    {
        var button = Sprite(name, parent, R.ResultUI.Button, width, height, R.ResultUI.ButtonBorder);
        button.Color = colour;
        button.Depth = 3;
        button.Transform.LocalPosition = new Vector3(at, 0);
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        var label = Label("Label", button.SceneObject, 40, Vector4.One, width - 30);
        label.Text = caption;
        label.Transform.LocalPosition = new Vector3(0, 6, 0);
        label.Depth = 5;
        return button;
    }

    private static UISprite Sprite(string name, SceneObject parent, string sprite, int width, int height, int border = 0) =>
        WidgetHelper.NewSprite(name, parent, R.ResultUI.Find(sprite), width, height, border);

    private static UILabel Label(string name, SceneObject parent, int size, Vector4 colour, int width)
    {
        var label = WidgetHelper.NewLabel(name, parent, size, colour, width, UILabelOverflow.ClampContent);
        label.Depth = 3;
        return label;
    }
}
