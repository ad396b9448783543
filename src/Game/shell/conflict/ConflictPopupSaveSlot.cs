using System.Globalization;
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// One save copy in the choice popup: whose it is, when it was uploaded, its coins and decks, and
/// either its continue button (a tick once chosen) or the red overlay of the copy to be lost.
/// </summary>
public sealed class ConflictPopupSaveSlot : Component
{
    public const string EmptySlotText = "EMPTY SLOT";
    public const string NewDataText = "NEW DATA";
    public const string NoneText = "NONE";
    public const string NoLocalDataMessage = "local data is null";

    public UILabel? Title;
    public UILabel? DeviceName;
    public UILabel? LastSyncTime;
    public UILabel? ProgressCoin;
    public UILabel? ProgressDeck;
    public SceneObject? ContinueSlot;
    public UIWidget? ContinueButton;
    public UIWidget? ContinueCheck;
    public SceneObject? DeleteOverlay;

    public Action? OnClickContinue;

    public bool IsShown => SceneObject.ActiveSelf;

    public bool IsContinueShown => IsShown && ContinueSlot is { ActiveSelf: true } && ContinueButton is { SceneObject.ActiveSelf: true };

    public bool IsTicked => IsShown && ContinueSlot is { ActiveSelf: true } && ContinueCheck is { SceneObject.ActiveSelf: true };

    public bool IsDeleteShown => IsShown && DeleteOverlay is { ActiveSelf: true };

    protected override void OnCreated()
    {
        if (ContinueButton is not null) WidgetHelper.SetOnClick(ContinueButton, OnClickContinueButton);
    }

    /// <summary>
    /// This device's data (or the device's server copy shown in its place, whose upload time
    /// <paramref name="meta"/> then gives); the continue part only with <paramref name="onContinue"/>.
    /// </summary>
    public void ShowLocal(JObject? data, Action? onContinue, Member.MetaInfo? meta = null)
    {
        if (data is null)
        {
            Log.Warning(NoLocalDataMessage);
            Hide();
            return;
        }
        SceneObject.SetActive(true);
        if (onContinue is not null) ShowContinueSlot();
        else HideContinueSlot();
        HideDelete();
        SetText(DeviceName, MakeDisplayString(StoreId.UserName, UserStateHelper.GenerateDeviceName()));
        SetText(LastSyncTime, meta is null ? ConflictText.Get(TextKeys.Conflict.conflict_local_last_sync) ?? "" : MakeLastSyncTime(meta));
        FillProgress(data);
        OnClickContinue = onContinue;
    }

    public void ShowSave(Member.SaveData save, Action? onContinue)
    {
        SceneObject.SetActive(true);
        ShowContinueSlot();
        if (save.Meta is { } meta)
        {
            SetText(DeviceName, MakeDisplayString(meta.StoreUserName ?? "", meta.DeviceName ?? ""));
            SetText(LastSyncTime, MakeLastSyncTime(meta));
        }
        else
        {
            SetText(DeviceName, EmptySlotText);
            SetText(LastSyncTime, NewDataText);
        }
        FillProgress(save.Data);
        OnClickContinue = onContinue;
    }

    public void Hide() => SceneObject.SetActive(false);

    public static string MakeDisplayString(string userName, string deviceName) =>
        userName.Length == 0 ? deviceName : userName + "\n" + deviceName;

    /// <summary>
    /// The upload time in this device's local time, on a 24-hour clock. The text comes from any
    /// device, so our own round-trip form is tried first; a text nothing reads is shown as it is.
    /// </summary>
    public static string MakeLastSyncTime(Member.MetaInfo meta)
    {
        var text = meta.LastSyncTime ?? "";
        const DateTimeStyles utc = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal;
        if (!DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, utc, out var at)
            && !DateTime.TryParse(text, CultureInfo.CurrentCulture, utc, out at)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, utc, out at))
            return text;
        var local = at + Clock.LocalOffset;
        return local.ToString("MM/dd/yyyy\nHH:mm:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>Coins and decks of a save document; anything not of its kind shows "NONE" twice.</summary>
    public void FillProgress(JObject? data)
    {
        if (data is null) return;
        var (coins, decks) = ReadProgress(data);
        SetText(ProgressCoin, coins);
        SetText(ProgressDeck, decks);
    }

    public static (string Coins, string Decks) ReadProgress(JObject data)
    {
        if (data["Wallet"] is JObject { } wallet && wallet["Money"] is JValue { Type: JTokenType.Integer } money
            && data["MyDeck"] is JObject { } myDeck && myDeck["Decks"] is JArray decks)
        {
            return (Convert.ToString(money.Value, CultureInfo.InvariantCulture) ?? NoneText, decks.Count.ToString(CultureInfo.InvariantCulture));
        }
        return (NoneText, NoneText);
    }

    public void ShowContinueSlot()
    {
        DeleteOverlay?.SetActive(false);
        ContinueSlot?.SetActive(true);
        ContinueButton?.SceneObject.SetActive(true);
        ContinueCheck?.SceneObject.SetActive(false);
    }

    public void HideContinueSlot() => ContinueSlot?.SetActive(false);

    public void ShowDelete()
    {
        HideContinueSlot();
        DeleteOverlay?.SetActive(true);
    }

    public void HideDelete() => DeleteOverlay?.SetActive(false);

    public void OnClickContinueButton()
    {
        ContinueButton?.SceneObject.SetActive(false);
        ContinueCheck?.SceneObject.SetActive(true);
        OnClickContinue?.Invoke();
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
