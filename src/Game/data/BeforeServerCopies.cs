using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The local save as it was before a server copy replaced it: "save.dat.before-server-" and the
/// UTC time (yyyyMMdd-HHmmss), beside the save. The newest three are kept, so the player's own
/// data is never gone however the server's copy turns out.
/// </summary>
public static class BeforeServerCopies
{
    public const int Kept = 3;
    public const string Infix = ".before-server-";

    /// <summary>Keeps the save now on disk; false when there is one and it could not be kept (logged).</summary>
    public static bool KeepCurrent()
    {
        var path = UserStateLocal.SavePath;
        var files = FileHelper.Layer.Current;
        byte[] bytes;
        try
        {
            if (!files.FileExists(path)) return true;
            bytes = files.ReadAllBytes(path);
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("save before server copy not kept: " + path + " (" + e.GetType().Name + ")");
            return false;
        }
        var target = FreeName(path + Infix + Clock.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        if (target is null || !FileHelper.TrySafeSave(target, bytes))
        {
            Log.Error("save before server copy not kept: " + path);
            return false;
        }
        Prune(path);
        return true;
    }

    // Two copies in one second count on ("-1", "-2"…), which still sort after the first.
    private static string? FreeName(string name)
    {
        try
        {
            var files = FileHelper.Layer.Current;
            var target = name;
            for (int n = 1; files.FileExists(target); n++) target = name + "-" + n.ToString(CultureInfo.InvariantCulture);
            return target;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Error("save before server copy not kept: " + name + " (" + e.GetType().Name + ")");
            return null;
        }
    }

    private static void Prune(string path)
    {
        string[] copies;
        try
        {
            var folder = Path.GetDirectoryName(path)!;
            var prefix = Path.GetFileName(path) + Infix;
            copies = Directory.GetFiles(folder, prefix + "*")
                .Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal) && !f.EndsWith(".done", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("old save copies not listed (" + e.GetType().Name + ")");
            return;
        }
        foreach (var old in copies.SkipLast(Kept)) FileHelper.SafeDelete(old);
    }
}
