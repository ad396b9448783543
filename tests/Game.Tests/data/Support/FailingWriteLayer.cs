using Kestrin.Platform;

namespace Kestrin.Tests.Data;

/// <summary>The disk, except that writes fail while <see cref="FailWrites"/> is set, as a full disk
/// would; one file can refuse to be read (another owner, a failing sector) and renames can fail
/// (a folder the user cannot write).</summary>
public sealed class FailingWriteLayer : IFileLayer
{
    private readonly DiskFileLayer _disk = DiskFileLayer.Instance;

    public bool FailWrites { get; set; }

    public string? UnreadablePath { get; set; }

    public bool FailMoves { get; set; }

    /// <summary>A folder that cannot be moved away from (a busy mount point, a folder of another owner).</summary>
    public string? UnmovableFolder { get; set; }

    /// <summary>A file that cannot be deleted.</summary>
    public string? UndeletablePath { get; set; }

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void MakePrivateDirectory(string path) => _disk.MakePrivateDirectory(path);

    public bool FileExists(string path) => _disk.FileExists(path);

    public void WriteAllBytes(string path, byte[] content)
    {
        if (FailWrites) throw new IOException("injected write failure");
        _disk.WriteAllBytes(path, content);
    }

    public byte[] ReadAllBytes(string path)
    {
        if (path == UnreadablePath) throw new UnauthorizedAccessException("injected read failure");
        return _disk.ReadAllBytes(path);
    }

    public void Delete(string path)
    {
        if (path == UndeletablePath) throw new IOException("injected delete failure");
        _disk.Delete(path);
    }

    public void MoveDirectory(string source, string target)
    {
        if (source == UnmovableFolder) throw new IOException("injected rename failure");
        _disk.MoveDirectory(source, target);
    }

    public void DeleteDirectory(string path) => _disk.DeleteDirectory(path);

    public void Move(string source, string target)
    {
        if (FailMoves) throw new IOException("injected rename failure");
        _disk.Move(source, target);
    }

    public void Copy(string source, string target)
    {
        if (source == UnreadablePath) throw new UnauthorizedAccessException("injected read failure");
        _disk.Copy(source, target);
    }
}
