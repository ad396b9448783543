using Kestrin.Platform;

namespace Kestrin.Tests.Data.Support;

/// <summary>The disk, except that writes fail while <see cref="FailWrites"/> is set, as a full disk would.</summary>
public sealed class FailingWriteLayer : IFileLayer
{
    private readonly DiskFileLayer _disk = DiskFileLayer.Instance;

    public bool FailWrites { get; set; }

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public void CreateDirectory(string path) => _disk.CreateDirectory(path);

    public void MakePrivateDirectory(string path) => _disk.MakePrivateDirectory(path);

    public bool FileExists(string path) => _disk.FileExists(path);

    public void WriteAllBytes(string path, byte[] content)
    {
        if (FailWrites) throw new IOException("injected write failure");
        _disk.WriteAllBytes(path, content);
    }

    public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);

    public void Delete(string path) => _disk.Delete(path);

    public void Move(string source, string target) => _disk.Move(source, target);

    public void Copy(string source, string target) => _disk.Copy(source, target);
}
