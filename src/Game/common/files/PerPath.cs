/*
 * Hands out the paths of four folders under the persistent data root. Each request goes through
 * Current, which keeps one Folders record and rebuilds it when the active folder source is another
 * object. Build joins the paths and creates missing folders through FileHelper's file layer.
 * Folder paths end in "/", so file names are appended directly.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The game's folders under the persistent data folder, created at first use.</summary>
public static class PerPath
{
    private static ref Folders? _folders => ref _foldersSlot.Value;
    private static readonly FlowStatic<Folders?> _foldersSlot = new();

    public static string DealDB => Current.DealDB;

    public static string Save => Current.Save;

    public static string Stat => Current.Stat;

    public static string User => Current.User;

    public static string GetSavePath(string fileName) => Current.Save + fileName;

    public static string GetUserSavePath() => Current.User + "save.dat";

    // Built once per folder source, like FileHelper's root: one for the run, one per test.
    private static Folders Current
    {
        get
        {
            var source = AppFolders.Source.Current;
            var folders = _folders;
            if (folders is null || !ReferenceEquals(folders.Source, source))
            {
                folders = Build(source);
                _folders = folders;
            }
            return folders;
        }
    }

    private static Folders Build(IAppFolders source)
    {
        var folders = new Folders(source,
            FileHelper.GetPersistentPath("DealDB/"),
            FileHelper.GetPersistentPath("Save/"),
            FileHelper.GetPersistentPath("Stat/"),
            FileHelper.GetPersistentPath("User/"));
        var files = FileHelper.Layer.Current;
        foreach (var folder in new[] { folders.DealDB, folders.Save, folders.Stat, folders.User })
        {
            // Guarded per folder, so one failure does not stop the others. The record is cached
            // even then, so creation is not retried here for the same source; FileHelper's saves
            // create a missing folder themselves.
            try
            {
                if (!files.DirectoryExists(folder)) files.CreateDirectory(folder);
            }
            catch (Exception e)
            {
                Log.Exception(e, "folder not created: " + folder);
            }
        }
        return folders;
    }

    private sealed record Folders(IAppFolders Source, string DealDB, string Save, string Stat, string User);
}
