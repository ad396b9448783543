using System.Text.RegularExpressions;

namespace Kestrin;

/// <summary>
/// The user's pictures folder: XDG_PICTURES_DIR from the user-dirs file under the config folder,
/// with $HOME expanded, else ~/Pictures.
/// </summary>
public static partial class PicturesFolder
{
    public static string Resolve(Func<string, string?> env)
    {
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var config = env("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(home, ".config");
        var fallback = Path.Combine(home, "Pictures");
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file)) return fallback;
            foreach (var line in File.ReadLines(file))
            {
                var m = PicturesLine().Match(line);
                if (!m.Success) continue;
                var value = m.Groups[1].Value.Replace("$HOME", home);
                // Only an absolute folder; a relative one would land beside wherever we run.
                return Path.IsPathRooted(value) ? value : fallback;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return fallback;
    }

    [GeneratedRegex("^\\s*XDG_PICTURES_DIR\\s*=\\s*\"([^\"]*)\"\\s*$")]
    private static partial Regex PicturesLine();
}
