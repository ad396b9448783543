/*
 * Keeps files and folders in dictionaries and sets so that tests can break storage at an exact
 * point. Each IFileLayer call goes through Step, which advances the counter and decides whether
 * this is the call to fail. Most calls fail before changing anything, while writes and copies
 * first store half the bytes. Put, Content, Paths and Clone bypass the counter, so preparing or
 * inspecting files does not move the fault.
 */
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Common;

/// <summary>
/// Files in memory that can fail one chosen operation (the k-th, counting every call) and, when
/// asked, every copy. A failing write or copy leaves a cut-off file behind, as a full disk or a
/// power cut would.
/// </summary>
public sealed class MemoryFileLayer : IFileLayer
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _folders = new(StringComparer.Ordinal) { "/" };

    public int Operations { get; private set; }

    /// <summary>1-based number of the operation to fail; 0 fails none.</summary>
    public int FailAt { get; set; }

    public bool FailEveryCopy { get; set; }

    public IReadOnlyCollection<string> Paths => _files.Keys;

    /// <summary>
    /// The clone shares the byte arrays, which works because the operations here replace an array
    /// and do not edit it in place. The counter and fault settings are not carried over, so a clone
    /// counts from zero.
    /// </summary>
    public MemoryFileLayer Clone()
    {
        var copy = new MemoryFileLayer();
        foreach (var (path, bytes) in _files) copy._files[path] = bytes;
        copy._folders.UnionWith(_folders);
        return copy;
    }

    public byte[]? Content(string path) => _files.GetValueOrDefault(path);

    public void Put(string path, byte[] bytes)
    {
        AddFolder(Parent(path));
        _files[path] = bytes;
    }

    public bool DirectoryExists(string path)
    {
        Step();
        return _folders.Contains(Trim(path));
    }

    public void CreateDirectory(string path)
    {
        Step();
        AddFolder(Trim(path));
    }

    public bool FileExists(string path)
    {
        Step();
        return _files.ContainsKey(path);
    }

    public void WriteAllBytes(string path, byte[] content)
    {
        bool fail = Step(throwNow: false);
        // A missing folder is reported ahead of the injected failure and leaves no file behind.
        RequireFolder(path);
        if (fail)
        {
            // Integer division rounds down: 5 bytes leave 2, and 1 byte leaves an empty file.
            _files[path] = content[..(content.Length / 2)];
            throw new IOException("injected write failure");
        }
        _files[path] = content.ToArray();
    }

    public byte[] ReadAllBytes(string path)
    {
        Step();
        return _files.TryGetValue(path, out var bytes) ? bytes.ToArray() : throw new FileNotFoundException(path);
    }

    public void Delete(string path)
    {
        Step();
        _files.Remove(path);
    }

    /// <summary>
    /// An injected failure comes before any change, so a move happens whole or not at all; an
    /// existing target is replaced.
    /// </summary>
    public void Move(string source, string target)
    {
        Step();
        if (!_files.Remove(source, out var bytes)) throw new FileNotFoundException(source);
        _files[target] = bytes;
    }

    public void Copy(string source, string target)
    {
        // Step must stay on the left of the operator, or FailEveryCopy would skip it and copies
        // would go uncounted.
        bool fail = Step(throwNow: false) || FailEveryCopy;
        if (!_files.TryGetValue(source, out var bytes)) throw new FileNotFoundException(source);
        RequireFolder(target);
        if (fail)
        {
            _files[target] = bytes[..(bytes.Length / 2)];
            throw new IOException("injected copy failure");
        }
        _files[target] = bytes.ToArray();
    }

    private bool Step(bool throwNow = true)
    {
        Operations++;
        // The counter is at least 1 here, so FailAt 0 matches nothing, and a given number matches
        // just one call.
        bool fail = Operations == FailAt;
        if (fail && throwNow) throw new IOException("injected failure");
        return fail;
    }

    private void RequireFolder(string path)
    {
        if (!_folders.Contains(Parent(path))) throw new DirectoryNotFoundException(path);
    }

    /// <summary>
    /// Adds the folder and its ancestors: "/data/Save" also adds "/data" and "/", after which the
    /// parent is null and the loop ends.
    /// </summary>
    private void AddFolder(string folder)
    {
        for (var f = folder; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            _folders.Add(f);
    }

    private static string Parent(string path) => Path.GetDirectoryName(path) ?? "/";

    /// <summary>
    /// The root stays "/", while "/data/Save/" becomes "/data/Save" to match the stored form.
    /// </summary>
    private static string Trim(string path) => path.Length > 1 ? path.TrimEnd('/') : path;
}
