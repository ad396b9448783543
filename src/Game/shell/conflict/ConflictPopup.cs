using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The save-data choice popup: two save slots, one chosen by its continue button, the other then
/// marked for deletion under a warning, and OK or re-select. It answers a login conflict (up to
/// two steps, ConflictPopup.Login.cs), an upload conflict, and the settings panel's offer of the
/// store account's copy. A login or upload popup that goes before its choice frees the remote
/// sync again, so the next request meets the conflict afresh.
/// </summary>
public sealed partial class ConflictPopup : ScreenAspectHandler, IConflictPopup
{
    public const int Depth = 1000;
    public const string NoButtonMessage = "no callback, no button";
    public const string NoCallbackMessage = "no callback";

    /// <summary>How the app opens its popup; tests install one of their own.</summary>
    public static readonly Ambient<Func<IConflictPopup?>> Opener = new(() => OpenTemplate());

    public Transform? TitleRoot;
    public UILabel? TitleMain;
    public UILabel? TitleSub;
    public ConflictPopupSaveSlot? LocalSlot;
    public ConflictPopupSaveSlot? OtherSlot;
    public SceneObject? ButtonRoot;
    public UIWidget? ReSelectButton;
    public UIWidget? OkButton;
    public UIWidget? CloseButton;
    public UIWidget? Window;

    private Action? _onReSelect;
    private Action? _onOk;
    private bool _allowClose;

    // A login or upload conflict whose continuation has not run: going now drops the conflict.
    private bool _awaitsChoice;
    private bool _continued;
    private bool _closing;

    public bool AreButtonsShown => ButtonRoot is { ActiveSelf: true };

    public static IConflictPopup? Open() => Opener.Current();

    /// <summary>Clones the template onto the current UI root, above the loading panel and notices; none without a root.</summary>
    public static ConflictPopup? OpenTemplate()
    {
        if (UIRoot.Current is null) return null;
        var popup = R.UI.InstantiateConflictPopup();
        if (popup is null) return null;
        if (popup.SceneObject.GetComponent<GameTouchAutoBlock>() is null) popup.SceneObject.AddComponent<GameTouchAutoBlock>();
        ShellOverlay.PlaceOnRoot(popup.SceneObject);
        if (popup.SceneObject.GetComponent<UIPanel>() is { } panel) panel.Depth = Depth;
        return popup;
    }

    protected override void OnCreated()
    {
        if (ReSelectButton is not null) WidgetHelper.SetOnClick(ReSelectButton, OnClickReSelect);
        if (OkButton is not null) WidgetHelper.SetOnClick(OkButton, OnClickOk);
        if (CloseButton is not null) WidgetHelper.SetOnClick(CloseButton, Close);
    }

    protected override void Start()
    {
        base.Start();
        Layout(Cur);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BackKeyBinder.Push(this, OnBackKey);
    }

    protected override void OnDisabled() => BackKeyBinder.Erase(this);

    protected override void OnDestroyed()
    {
        if (_awaitsChoice) UserStateRemote.DropConflict();
        _awaitsChoice = false;
    }

    public override void OnScreenAspectChange(ScreenAspect aspect) => Layout(aspect);

    public void Layout(ScreenAspect aspect)
    {
        var l = ConflictPopupLayout.For(aspect);
        if (TitleRoot is not null) TitleRoot.LocalPosition = l.Title.At();
        Place(LocalSlot, l.LocalSlot);
        Place(OtherSlot, l.OtherSlot);
        if (ButtonRoot is not null) ButtonRoot.Transform.LocalPosition = l.Buttons.At();
        if (Window is not null)
        {
            Window.Transform.LocalPosition = l.Window.At();
            Window.Width = l.WindowWidth;
            Window.Height = l.WindowHeight;
        }
        if (CloseButton is not null) CloseButton.Transform.LocalPosition = l.Close.At();
        if (TitleMain is not null) TitleMain.Width = l.WindowWidth - ConflictPopupLayout.TitleMargin;
        if (TitleSub is not null) TitleSub.Width = l.WindowWidth - ConflictPopupLayout.TitleMargin;
    }

    private static void Place(ConflictPopupSaveSlot? slot, ConflictPopupLayout.Placement at)
    {
        if (slot is null) return;
        slot.Transform.LocalPosition = at.At();
        slot.Transform.LocalScale = new System.Numerics.Vector3(at.Scale, at.Scale, 1f);
    }

    public void SetAllowClose()
    {
        _allowClose = true;
        CloseButton?.SceneObject.SetActive(true);
    }

    public void Close()
    {
        _closing = true;
        SceneObject.Destroy();
    }

    // After a choice went on the popup waits for the app to end it: the back key changes nothing.
    private void OnBackKey()
    {
        if (_continued) return;
        if (AreButtonsShown) OnClickReSelect();
        else if (_allowClose) Close();
    }

    public void ShowButtons(Action? onReSelect, Action? onOk)
    {
        if (onReSelect is null || onOk is null)
        {
            Log.Error(NoButtonMessage);
            return;
        }
        ButtonRoot?.SetActive(true);
        _onReSelect = onReSelect;
        _onOk = onOk;
    }

    public void OnClickReSelect() => RunButton(_onReSelect);

    public void OnClickOk() => RunButton(_onOk);

    // Both actions are forgotten before one runs: an action that brings the buttons back keeps its own.
    private void RunButton(Action? action)
    {
        ButtonRoot?.SetActive(false);
        _onReSelect = null;
        _onOk = null;
        if (action is null) Log.Error(NoCallbackMessage);
        else action();
    }

    public void ResetAll()
    {
        LocalSlot?.Hide();
        OtherSlot?.Hide();
        ButtonRoot?.SetActive(false);
        _onReSelect = null;
        _onOk = null;
    }

    public static string GetText(string key) => ConflictText.Get(key) ?? "";

    public static void SetText(UILabel? label, string key)
    {
        if (label is not null) label.Text = TextFormatter.Replace(GetText(key)) ?? "";
    }

    public static string GetSureText() => GetText(TextKeys.Conflict.sure_1);

    public static string GetSureText(string keySecondLine) =>
        TextFormatter.Replace(GetText(TextKeys.Conflict.sure_1) + "\n" + GetText(keySecondLine)) ?? "";

    public void ShowListText(string keyLocal, string keyOther)
    {
        SetText(LocalSlot?.Title, keyLocal);
        SetText(OtherSlot?.Title, keyOther);
    }

    private void SetSub(string text)
    {
        if (TitleSub is not null) TitleSub.Text = text;
    }

    /// <summary>Both slots choosable; <paramref name="localMeta"/> gives the left slot's upload time when it shows a server copy.</summary>
    public void ShowSelectLocalAndOther(JObject? local, Member.MetaInfo? localMeta, Member.SaveData other, string titleSub,
        string titleSubForLocal, string titleSubForRemote, Action<bool> onSelectLocal)
    {
        SetSub(titleSub);
        void Select(bool useLocal)
        {
            SetSub(useLocal ? titleSubForLocal : titleSubForRemote);
            (useLocal ? OtherSlot : LocalSlot)?.ShowDelete();
            ShowButtons(() =>
            {
                SetSub(titleSub);
                LocalSlot?.ShowContinueSlot();
                OtherSlot?.ShowContinueSlot();
            }, () => onSelectLocal(useLocal));
        }
        LocalSlot?.ShowLocal(local, () => Select(true), localMeta);
        OtherSlot?.ShowSave(other, () => Select(false));
        Layout(Cur);
    }

    /// <summary>Only the other copy can be taken: the local slot shows what would be lost.</summary>
    public void ShowSelectLocalAndOtherWhenCannotSelectLocal(JObject? local, Member.LoginMember other, string titleSub,
        string titleSubForOther, Action<Member.LoginMember> onSelect)
    {
        SetSub(titleSub);
        LocalSlot?.ShowLocal(local, null);
        OtherSlot?.ShowSave(other.Save, () =>
        {
            SetSub(titleSubForOther);
            LocalSlot?.ShowDelete();
            ShowButtons(() =>
            {
                SetSub(titleSub);
                LocalSlot?.HideDelete();
                OtherSlot?.ShowContinueSlot();
            }, () => onSelect(other));
        });
        Layout(Cur);
    }

    public void ShowUpdateConflict(JObject local, Member.SaveData remote, UserStateRemote.ContinueUpdateConflictWithChoice continueWithChoice)
    {
        _awaitsChoice = true;
        ResetAll();
        SetText(TitleMain, TextKeys.Conflict.title_update_conflict);
        ShowListText(TextKeys.Conflict.list_data_cur, TextKeys.Conflict.list_data_latest);
        ShowSelectLocalAndOther(local, null, remote, GetText(TextKeys.Conflict.sub_update_conflict),
            GetSureText(TextKeys.Conflict.sure_2_latest), GetSureText(TextKeys.Conflict.sure_2_cur),
            useLocal => Continue(() => continueWithChoice(useLocal)));
    }

    public void ShowOtherGameData(JObject? local, Member.LoginMember store, Action<Member.LoginMember> continueWithChoice)
    {
        ResetAll();
        SetText(TitleMain, TextKeys.Conflict.other_data_title);
        ShowListText(TextKeys.Conflict.list_data_cur, TextKeys.Conflict.list_data_store);
        ShowSelectLocalAndOtherWhenCannotSelectLocal(local, store, GetText(TextKeys.Conflict.other_data_sub),
            GetSureText(TextKeys.Conflict.sure_2_cur), m => Continue(() => continueWithChoice(m)));
    }

    // The one way out of a choice: the continuation runs once at most.
    private void Continue(Action continuation)
    {
        if (_continued)
        {
            Log.Error("conflict already continued");
            return;
        }
        _continued = true;
        _awaitsChoice = false;
        continuation();
    }
}
