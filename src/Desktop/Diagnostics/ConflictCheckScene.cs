/*
 * Opens the save conflict popup on fixed data and logs what it shows. Build registers the
 * templates, makes the camera and UI root, sets the local keys, and then passes three canned
 * copies to the popup: local, device and store. The Driver component polls the popup every frame
 * and writes only changes, while the popup's callback writes the final choice and closes it.
 * Closing is then noticed by the next Driver update that finds the popup no longer alive.
 */
using System.Globalization;
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "conflict" check scene: a logged-in player's login meets this device's server copy
/// and the store account's, so the save-data choice popup opens on its two-step choice, with
/// canned copies. The record gets "frame N sub TEXT" and "frame N slots LEFT | RIGHT" whenever
/// they change, and "frame N continued ACCESS SYNC DATA" when the choice goes on.
/// </summary>
internal static class ConflictCheckScene
{
    public const string Name = "ConflictCheck";
    /// <summary>
    /// The local, device and store keys all differ, so the "continued" line shows which keys the
    /// popup handed on.
    /// </summary>
    public const string LocalAccessKey = "AK-local";
    public const string LocalSyncKey = "SK-local";

    /// <summary>
    /// Each read builds a new object, so changes made to one copy do not carry over to the next
    /// read.
    /// </summary>
    public static JObject Local => Copy(120, 2);

    public static Member.LoginMember Device => Member("AK-device", "SK-device", "", "laptop", 340, 3);

    public static Member.LoginMember Store => Member("AK-store", "SK-store", "Mika", "tablet", 990, 5);

    public const string UploadedAt = "2024-01-02T15:04:05.0000000Z";

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        ShellTemplates.Register(engine);
        ConflictPopupTemplate.Register(engine);
        stage.AddWitness();
        stage.AddCamera(SceneWiring.TableColor);
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();
        SyncInfo.SetAccessKey(LocalAccessKey);
        SyncInfo.SetSyncKey(LocalSyncKey);
        var driver = new SceneObject(engine, "ConflictCheck").AddComponent<Driver>();
        driver.Recorder = stage.Recorder;
        // The templates and UI root are set up above before the popup is opened from its template.
        driver.Popup = ConflictPopup.OpenTemplate();
        if (driver.Popup is null)
        {
            stage.Recorder.Write("popup missing");
            return;
        }
        var popup = driver.Popup;
        // The line is written through the driver so that it carries the current frame number. The
        // data may be null, which is recorded as "no-data".
        popup.ShowLoginConflict(Local, new Member.LoginResponse.AllMember(Device, Store), (accessKey, syncKey, data) =>
        {
            driver.Write("continued " + accessKey + " " + syncKey + " " + (data is null ? "no-data" : SaveJson.Compact(data)));
            popup.Close();
        });
    }

    /// <summary>
    /// Builds the smallest save the scene needs: Copy(120, 2) gives Money 120 and decks with Ids 1
    /// and 2.
    /// </summary>
    private static JObject Copy(int coins, int decks)
    {
        var list = new JArray();
        for (var i = 0; i < decks; i++) list.Add(new JObject { ["Id"] = i + 1 });
        return new JObject { ["Wallet"] = new JObject { ["Money"] = coins }, ["MyDeck"] = new JObject { ["Decks"] = list } };
    }

    /// <summary>
    /// Unlike the plain JObject used for the local copy, a member's save is wrapped with its meta
    /// information and serialized.
    /// </summary>
    private static Member.LoginMember Member(string accessKey, string syncKey, string user, string device, int coins, int decks)
    {
        var meta = new Member.MetaInfo { ClientVersion = "1.0.0", DeviceName = device, LastSyncTime = UploadedAt, StoreUserName = user };
        return new Member.LoginMember { AccessKey = accessKey, SyncKey = syncKey, Data = new Member.SaveData(meta, Copy(coins, decks)).Serialize() };
    }

    private sealed class Driver : Component
    {
        private int _frames;
        private bool _closed;
        /// <summary>
        /// Starts as null rather than empty, so the first reading is written even when the subtitle
        /// is blank.
        /// </summary>
        private string? _sub;
        private string? _slots;

        public Recorder Recorder { get; set; } = null!;

        public ConflictPopup? Popup { get; set; }

        public void Write(string line) => Recorder.Write("frame " + _frames.ToString(CultureInfo.InvariantCulture) + " " + line);

        protected override void Update()
        {
            _frames++;
            BackKeyBinder.Update();
            if (Popup is null || _closed) return;
            // Checked before the labels are read; the flag makes the closing line appear once and
            // stops further polling.
            if (!Popup.IsAlive)
            {
                _closed = true;
                Write("popup closed");
                return;
            }
            var sub = Popup.TitleSub?.Text ?? "";
            // The raw text is kept for comparison, and line breaks become " | " only in the
            // output, so one change stays on one record line.
            if (sub != _sub) Write("sub " + (_sub = sub).Replace("\n", " | ", StringComparison.Ordinal));
            var slots = SlotTitle(Popup.LocalSlot) + " | " + SlotTitle(Popup.OtherSlot);
            if (slots != _slots) Write("slots " + (_slots = slots));
        }

        /// <summary>
        /// A slot that is missing, hidden or without a title reads "-", so two hidden slots give "-
        /// | -".
        /// </summary>
        private static string SlotTitle(ConflictPopupSaveSlot? slot) => slot is { IsShown: true, Title: { } title } ? title.Text : "-";
    }
}
