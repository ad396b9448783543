using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Shell;

/// <summary>
/// The real choice popup on a headless UI root, with canned copies told apart by their coins:
/// local 120 (2 decks), D 340 (3, "laptop"), S 990 (5, "Mika" on "tablet"). Continuations are
/// recorded as "ACCESS SYNC COINS" ("-" for no data).
/// </summary>
internal sealed class ConflictPopupHost : IDisposable
{
    public const string CurrentAccess = "AK-cur";
    public const string CurrentSync = "SK-cur";
    public const string UploadedAt = "2024-01-02T15:04:05.0000000Z";

    private readonly LangFixture _lang = new();
    private readonly IDisposable _texts;
    private readonly IDisposable _log;

    public ConflictPopupHost(int width = 750, int height = 1334, bool loggedIn = true)
    {
        Shell = new ShellHost(width, height);
        // Main-table keys read as themselves; the store's name is the desktop's.
        _texts = GameText.Lookup.Use(key => key == TextKeys.Main.android_game_center_name ? "Kestrin Account" : key);
        _log = Kestrin.Platform.Log.Capture(out var sink);
        Logged = sink;
        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        // No app runs here: the back key is answered as the app answers it, once a frame.
        new SceneObject("BackKey").AddComponent<BackKeyPump>();
        if (loggedIn)
        {
            SyncInfo.SetAccessKey(CurrentAccess);
            SyncInfo.SetSyncKey(CurrentSync);
        }
        Popup = ConflictPopup.OpenTemplate() ?? throw new InvalidOperationException("no popup");
        Shell.Host.Step();
    }

    public ShellHost Shell { get; }

    public ConflictPopup Popup { get; }

    public CapturingLogSink Logged { get; }

    public List<string> Continued { get; } = new();

    public ConflictPopupSaveSlot Left => Popup.LocalSlot!;

    public ConflictPopupSaveSlot Right => Popup.OtherSlot!;

    public string Sub => Popup.TitleSub!.Text;

    public static JObject Copy(int coins, int decks)
    {
        var list = new JArray();
        for (var i = 0; i < decks; i++) list.Add(new JObject { ["Id"] = i + 1 });
        return new JObject { ["Wallet"] = new JObject { ["Money"] = coins }, ["MyDeck"] = new JObject { ["Decks"] = list } };
    }

    public static JObject Local => Copy(120, 2);

    public static Member.LoginMember Member(string key, int coins, int decks, string user, string device) => new()
    {
        AccessKey = "AK-" + key,
        SyncKey = "SK-" + key,
        Data = new Member.SaveData(new Member.MetaInfo { ClientVersion = "1.0.0", DeviceName = device, LastSyncTime = UploadedAt, StoreUserName = user }, Copy(coins, decks)).Serialize(),
    };

    public static Member.LoginMember Device => Member("D", 340, 3, "", "laptop");

    public static Member.LoginMember Store => Member("S", 990, 5, "Mika", "tablet");

    public void ShowLogin(bool local, bool device, bool store) =>
        Popup.ShowLoginConflict(local ? Local : null, new Member.LoginResponse.AllMember(device ? Device : null, store ? Store : null), Record);

    public void Record(string accessKey, string syncKey, JObject? data) =>
        Continued.Add(accessKey + " " + syncKey + " " + (data is null ? "-" : (string?)data["Wallet"]?["Money"] ?? "?"));

    /// <summary>Taps a slot's continue button: "left" or "right".</summary>
    public void Choose(string side) => (side == "left" ? Left : Right).OnClickContinueButton();

    /// <summary>The titles of the shown slots, "-" for a hidden one.</summary>
    public string Titles => Title(Left) + " / " + Title(Right);

    private static string Title(ConflictPopupSaveSlot slot) => slot.IsShown ? slot.Title!.Text : "-";

    public void Step(int frames = 1) => Shell.Host.Steps(frames);

    private sealed class BackKeyPump : Component
    {
        protected override void Update() => BackKeyBinder.Update();
    }

    public void Dispose()
    {
        _log.Dispose();
        _texts.Dispose();
        Shell.Dispose();
        _lang.Dispose();
    }
}
