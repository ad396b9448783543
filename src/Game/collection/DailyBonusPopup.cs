using Kestrin.Platform;

namespace Kestrin;

/// <summary>The day's progress as a row of stars: one filled star per win of the day that got a
/// multiplier, empty slots tinted with the equipped deck's colour 2 showing their multiplier.</summary>
public sealed class DailyBonusPopup : Component
{
    public UIWidget? CloseButton;
    public UIWidget? TouchBlocker;
    public DailyBonusStar[] Stars = [];
    public Sprite? StarIconSprite;
    public Sprite? StarSlotSprite;

    /// <summary>Opens the popup under the current UI root; none when there is no root.</summary>
    public static DailyBonusPopup? Open()
    {
        if (UIRoot.Current is null) return null;
        var popup = R.UI.InstantiateDailyBonusPopup();
        if (popup is null) return null;
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        return popup;
    }

    public void Close() => SceneObject.Destroy();

    protected override void OnCreated()
    {
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, Close);
        if (TouchBlocker is not null) WidgetHelper.SetOnClick(TouchBlocker, Close);
    }

    protected override void OnEnabled()
    {
        ShowStars(DailyBonus.CalTodayRequest());
        BackKeyBinder.Push(this, Close);
    }

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    public void ShowStars(int count)
    {
        for (int i = 0; i < Stars.Length; i++)
        {
            if (i < count) Stars[i].ShowStar(StarIconSprite);
            else Stars[i].HideStar(StarSlotSprite);
        }
    }
}

/// <summary>One slot of the daily row: a filled star, or an empty slot with its multiplier.</summary>
public sealed class DailyBonusStar : Component
{
    public UISprite? Icon;
    public UILabel? Label;

    public void ShowStar(Sprite? icon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = icon;
            Icon.Color = System.Numerics.Vector4.One;
        }
        Label?.SceneObject.SetActive(false);
    }

    public void HideStar(Sprite? icon)
    {
        if (Icon is not null)
        {
            Icon.Sprite = icon;
            Icon.Color = DeckThemeDB.Equipped.Get(2).ToVector4();
        }
        Label?.SceneObject.SetActive(true);
    }
}
