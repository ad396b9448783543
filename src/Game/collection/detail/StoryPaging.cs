namespace Kestrin;

/// <summary>
/// Splits a story into the text boxes of its pages. Each box takes what fits; when the cut falls
/// inside the text, its last word (up to 9 UTF-16 units) moves on to the next box, so no short
/// word is broken, except in Japanese, which is cut where it falls. At most 21 pages; the rest of
/// a longer text is dropped.
/// </summary>
public static class StoryPaging
{
    public const int LongWord = 9;
    public const int PageCap = 20;

    /// <summary>What fits in box <c>k</c> of a page and the rest, losslessly: fits + rest is the text given.</summary>
    public delegate (string Fits, string Remainder) Fitter(int box, string text);

    public static List<string> Split(string? story, int boxes, Fitter fit, bool japanese, out int pages)
    {
        var text = (story ?? "").Trim();
        var entries = new List<string>();
        pages = 0;
        if (text.Length == 0)
        {
            entries.Add("");
            pages = 1;
            return entries;
        }

        while (text.Length > 0)
        {
            for (var k = 0; k < boxes; k++)
            {
                if (text.Length == 0)
                {
                    entries.Add("");
                    continue;
                }

                var (fits, rest) = fit(k, text);
                if (rest.Length == 0)
                {
                    entries.Add(fits);
                    text = "";
                    continue;
                }

                var last = GetLastWord(fits);
                if (last.Length > LongWord || japanese)
                {
                    entries.Add(fits);
                    text = rest;
                }
                else
                {
                    entries.Add(fits[..^last.Length]);
                    text = (last + rest).Trim();
                }
            }

            pages++;
            if (pages > PageCap) break;
        }

        return entries;
    }

    /// <summary>The part after the last blank or line break; the whole text when it has neither.</summary>
    public static string GetLastWord(string text)
    {
        var i = text.LastIndexOfAny([' ', '\n']);
        return i < 0 ? text : text[(i + 1)..];
    }
}
