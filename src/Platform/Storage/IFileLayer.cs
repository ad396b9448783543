namespace Kestrin.Platform;

/// <summary>
/// The file operations the crash-safe files and the preference file are built from. One seam so
/// a test can fail any single step of a save or a load and see what is left on storage.
/// </summary>
public interface IFileLayer
{
    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>Creates the folder, or takes an existing one, with access for its owner only;
    /// files created in it are private as well. Layers without file modes just create it.</summary>
    void MakePrivateDirectory(string path)
    {
        if (!DirectoryExists(path)) CreateDirectory(path);
    }

    bool FileExists(string path);

    /// <summary>Creates or replaces the file and forces its bytes to the device before returning.</summary>
    void WriteAllBytes(string path, byte[] content);

    byte[] ReadAllBytes(string path);

    void Delete(string path);

    /// <summary>Renames a file over any existing target in one atomic step.</summary>
    void Move(string source, string target);

    /// <summary>Copies a file over any existing target and forces the copy to the device.</summary>
    void Copy(string source, string target);

    /// <summary>Renames a folder to a name that does not exist yet.</summary>
    void MoveDirectory(string source, string target) => Directory.Move(source, target);

    /// <summary>Deletes a folder and everything in it.</summary>
    void DeleteDirectory(string path) => Directory.Delete(path, recursive: true);
}
