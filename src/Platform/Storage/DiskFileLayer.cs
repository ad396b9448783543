namespace Kestrin.Platform;

/// <summary>The real file system. Writes and copies are flushed to the device, so a rename that
/// follows them never exposes a file whose bytes are still only in the page cache. A file created
/// in a private folder (no access for group or others) is created private too, so the player's
/// keys are never readable by others, not even for the moment before a mode change.</summary>
public sealed class DiskFileLayer : IFileLayer
{
    public static readonly DiskFileLayer Instance = new();

    private const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode GroupAndOthers = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    public bool DirectoryExists(string path) => Directory.Exists(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void MakePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
            return;
        }
        Directory.CreateDirectory(path, PrivateFolderMode);
        // An existing folder keeps its mode through the create, so set it as well.
        File.SetUnixFileMode(path, PrivateFolderMode);
    }

    public bool FileExists(string path) => File.Exists(path);

    public void WriteAllBytes(string path, byte[] content)
    {
        using var stream = new FileStream(path, CreateOptions(path));
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void Delete(string path) => File.Delete(path);

    public void Move(string source, string target) => File.Move(source, target, overwrite: true);

    public void Copy(string source, string target)
    {
        using var input = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var output = new FileStream(target, CreateOptions(target));
        input.CopyTo(output);
        output.Flush(flushToDisk: true);
    }

    public void MoveDirectory(string source, string target) => Directory.Move(source, target);

    public void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);

    private static FileStreamOptions CreateOptions(string path)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows() && IsInPrivateFolder(path)) options.UnixCreateMode = PrivateFileMode;
        return options;
    }

    private static bool IsInPrivateFolder(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return false;
        return (File.GetUnixFileMode(folder) & GroupAndOthers) == 0;
    }
}
