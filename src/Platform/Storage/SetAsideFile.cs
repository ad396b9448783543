using System.Globalization;

namespace Kestrin.Platform;

/// <summary>
/// Moving a damaged file out of the way before anything is written in its place, so a person can
/// still look at it. Copies take the first free name of ".bad", ".bad.1", ".bad.2"..., so a
/// later damage never replaces an earlier copy.
/// </summary>
public static class SetAsideFile
{
    public const string Suffix = ".bad";

    /// <summary>Moves the file to its first free set-aside name and gives that name.</summary>
    /// <exception cref="IOException">The move failed; the file is still in place.</exception>
    public static string SetAside(this IFileLayer files, string path)
    {
        var target = path + Suffix;
        for (int n = 1; files.FileExists(target); n++)
            target = path + Suffix + "." + n.ToString(CultureInfo.InvariantCulture);
        files.Move(path, target);
        return target;
    }
}
