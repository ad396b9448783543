using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The local save file "User/save.dat": the eight sections, then "SyncInfo" last. Read once at
/// start-up, written on every pause, on quit and when a server copy wins. The folder is private
/// to the user, as the file holds the access key. A file that cannot be used is kept beside it
/// ("save.dat.bad", ".bad.1", …) before anything is written over it.
/// </summary>
public static class UserStateLocal
{
    private const string SyncInfoKey = "SyncInfo";
    private const string BadSuffix = ".bad";

    /// <summary>The file came from the first release, whose keys still sit in the preferences.</summary>
    private static ref bool _wasLoadedFrom1_0_0 => ref _wasLoadedFrom1_0_0Slot.Value;
    private static readonly FlowStatic<bool> _wasLoadedFrom1_0_0Slot = new();

    public static string SavePath => PerPath.GetUserSavePath();

    internal static bool WasLoadedFrom1_0_0 => _wasLoadedFrom1_0_0;

    public static void EnsurePrivateFolder()
    {
        try
        {
            FileHelper.Layer.Current.MakePrivateDirectory(PerPath.User);
        }
        catch (Exception e)
        {
            Log.Error("user folder not made private (" + e.GetType().Name + ")");
        }
    }

    public static void Load()
    {
        CallTrace.Note("UserStateLocal.Load");
        EnsurePrivateFolder();
        var path = SavePath;
        var outcome = FileHelper.TryLoadText(path, compressed: false, out var text);
        var document = outcome == FileLoadOutcome.Loaded ? SaveJson.TryParseObject(text, path) : null;
        if (document is null)
        {
            if (outcome == FileLoadOutcome.Unreadable || !string.IsNullOrEmpty(text)) SetAside(path);
            _wasLoadedFrom1_0_0 = false;
            SyncInfo.LoadDefault();
            UserStateManager.LoadDefault();
            return;
        }
        bool usable = LoadSyncInfo(document);
        usable &= UserStateManager.Load(document);
        if (!usable) SetAside(path);
    }

    /// <summary>Takes the sync record; false when it is there but not an object.</summary>
    public static bool LoadSyncInfo(JObject serDe)
    {
        var member = serDe[SyncInfoKey];
        if (member is null)
        {
            _wasLoadedFrom1_0_0 = true;
            SyncInfo.MigrateLegacyData_1_0_0();
            return true;
        }
        _wasLoadedFrom1_0_0 = false;
        if (member is not JObject record)
        {
            Log.Error("no json object for key: " + SyncInfoKey);
            SyncInfo.LoadDefault();
            return false;
        }
        SyncInfo.Load(record);
        // A kill between a write and the clean-up would otherwise leave the old key in the clear for good.
        if (SyncInfo.HasLegacyData()) SyncInfo.RemoveLegacyData_1_0_0();
        return true;
    }

    /// <summary>Writes the document, then "SyncInfo", without changing the document. True when the
    /// file now holds it; only then are the first release's preferences deleted.</summary>
    public static bool SaveOnlyJson(JObject serDe)
    {
        EnsurePrivateFolder();
        string text;
        try
        {
            text = SaveJson.CompactWithLast(serDe, SyncInfoKey, SyncInfo.Save());
        }
        catch (Exception e)
        {
            Log.Error("save not written: " + SavePath + " (" + e.GetType().Name + ")");
            return false;
        }
        if (!FileHelper.TrySafeSave(SavePath, text)) return false;
        if (_wasLoadedFrom1_0_0)
        {
            _wasLoadedFrom1_0_0 = false;
            SyncInfo.RemoveLegacyData_1_0_0();
        }
        return true;
    }

    public static bool Save()
    {
        CallTrace.Note("UserStateLocal.Save");
        return SaveOnlyJson(UserStateManager.Serialize());
    }

    internal static void ResetForTests() => _wasLoadedFrom1_0_0 = false;

    // The first incident keeps "save.dat.bad"; later ones count on and never replace it.
    private static void SetAside(string path)
    {
        var files = FileHelper.Layer.Current;
        byte[] bytes;
        try
        {
            if (!files.FileExists(path)) return;
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Log.Error("save file not set aside: " + path + " (" + e.GetType().Name + ")");
            return;
        }
        var target = path + BadSuffix;
        try
        {
            for (int n = 1; files.FileExists(target); n++) target = path + BadSuffix + "." + n.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e)
        {
            Log.Error("save file not set aside: " + path + " (" + e.GetType().Name + ")");
            return;
        }
        if (FileHelper.TrySafeSave(target, bytes))
            Log.Warning("save file set aside: " + target + " (length " + bytes.Length.ToString(CultureInfo.InvariantCulture) + ")");
    }
}
