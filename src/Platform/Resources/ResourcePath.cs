namespace Kestrin.Platform;

/// <summary>
/// The one check every resource lookup goes through. Paths come from data the player can edit
/// (save copies, server replies), so a lookup may never leave the resources folder: a path is
/// relative segments of letters, digits, "_", "-" and "." joined by "/", none empty, "." or "..".
/// </summary>
public static class ResourcePath
{
    public static bool IsSafe(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        var segmentStart = 0;
        for (var i = 0; i <= path.Length; i++)
        {
            if (i == path.Length || path[i] == '/')
            {
                var length = i - segmentStart;
                if (length == 0) return false;
                if (length == 1 && path[segmentStart] == '.') return false;
                if (length == 2 && path[segmentStart] == '.' && path[segmentStart + 1] == '.') return false;
                segmentStart = i + 1;
                continue;
            }
            if (!IsAllowed(path[i])) return false;
        }
        return true;
    }

    // ASCII only: char.IsLetterOrDigit would let look-alike letters and full-width digits through.
    private static bool IsAllowed(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-' or '.';
}
