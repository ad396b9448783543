using Kestrin.Platform;

namespace Kestrin.Tests.Data.Support;

/// <summary>The disk, except that writes fail while <see cref="FailWrites"/> is set, as a full disk
/// would; one file can refuse to be read (another owner, a failing sector) and renames can fail
/// (a folder the user cannot write).</summary>
public sealed class FailingWriteLayer : IFileLayer
{
    private readonly DiskFileLayer _disk = DiskFileLayer.Instance;

    public bool FailWrites { get; set; }

    public string? UnreadablePath { get; set; }

    public bool FailMoves { get; set; }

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

    public void Delete(string path) => _disk.Delete(path);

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
