using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>
/// The local save file "User/save.dat": the eight sections, then "SyncInfo" last. Read once at
/// start-up; written within a second of a change the player would mind losing (marked where the
/// data marks itself for the server and where a daily bonus is taken), on every pause, on quit
/// and when a server copy wins. Every write goes through <see cref="WriteJob"/> on the
/// background writer. The folder is private to the user, as the file holds the access key. A
/// file that cannot be used is kept beside it ("save.dat.bad", ".bad.1", …) before anything is
/// written over it.
/// </summary>
public static class UserStateLocal
{
    private const string SyncInfoKey = "SyncInfo";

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
        // The sections that did load exist only in memory once the file is moved: write them back.
        if (!usable && SetAside(path)) SaveOnlyJson(UserStateManager.Serialize());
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
    /// file now holds it; only then are the first release's preferences deleted. The write itself
    /// runs on the background writer, finished before this returns.</summary>
    public static bool SaveOnlyJson(JObject serDe)
    {
        if (LocalSaveBlock.IsBlocked) return false;
        var ticket = BackgroundWrites.Current.Write(SavePath, WriteJob(serDe));
        BackgroundWrites.Current.Flush();
        if (!ticket.IsWritten) return false;
        if (_wasLoadedFrom1_0_0)
        {
            _wasLoadedFrom1_0_0 = false;
            SyncInfo.RemoveLegacyData_1_0_0();
        }
        return true;
    }

    /// <summary>The pause and quit save, and what tests and tools that seed a data folder call:
    /// when it returns the file holds the data.</summary>
    public static bool Save()
    {
        CallTrace.Note("UserStateLocal.Save");
        return SaveOnlyJson(UserStateManager.Serialize());
    }

    /// <summary>
    /// Something the player would mind losing changed: the file is written within a second, from
    /// a snapshot taken at a frame's end, at most once a second however many changes come.
    /// </summary>
    public static void MarkChanged()
    {
        var path = SavePath;
        // A mark left by another data folder (another test's) takes nothing here.
        BackgroundWrites.Current.MarkChanged(path, () => path == SavePath ? TakeSnapshot() : null);
    }

    // On the main thread: the document is built here and never touched again; the text, the
    // folder and the write are the background's.
    internal static Func<bool>? TakeSnapshot()
    {
        if (LocalSaveBlock.IsBlocked) return null;
        if (_wasLoadedFrom1_0_0)
        {
            // The first release's keys go only once the file holds the data: the waited save does that.
            Save();
            return null;
        }
        return WriteJob(UserStateManager.Serialize());
    }

    private static Func<bool> WriteJob(JObject serDe)
    {
        var path = SavePath;
        var syncInfo = SyncInfo.Save();
        return () =>
        {
            EnsurePrivateFolder();
            string text;
            try
            {
                text = SaveJson.CompactWithLast(serDe, SyncInfoKey, syncInfo);
            }
            catch (Exception e)
            {
                Log.Error("save not written: " + path + " (" + e.GetType().Name + ")");
                return false;
            }
            return FileHelper.TrySafeSave(path, text);
        };
    }

    // Renamed, never read and copied: a file this user cannot read (another owner, a failing
    // disk) still moves, and a link moves as the link. The first incident keeps "save.dat.bad";
    // later ones count on and never replace it. When even the move fails, nothing may be saved
    // over the file in this run.
    private static bool SetAside(string path)
    {
        try
        {
            if (!FileHelper.Layer.Current.FileExists(path)) return true;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("save file not set aside: " + path + " (" + e.GetType().Name + ")");
            LocalSaveBlock.Block("save file not set aside");
            return false;
        }
        if (FileHelper.SetAside(path) is not null) return true;
        LocalSaveBlock.Block("save file not set aside");
        return false;
    }
}
