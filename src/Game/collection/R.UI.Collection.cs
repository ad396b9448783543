namespace Kestrin;

/// <summary>The collection's popups as their own components.</summary>
public static partial class R
{
    public static partial class UI
    {
        public static DailyBonusPopup? InstantiateDailyBonusPopup() => LoadAndInstantiate<DailyBonusPopup>(DailyBonusPopupPath);
    }
}
