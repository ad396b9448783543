using System.Text;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The file of a sound under the packaged assets: the sound folder, the deck's folder for a deck
/// sound (Library's is "Library2"), then the name and ".ogg". Deck sound names can come from
/// save data, so a name must be one plain path segment or nothing is built.
/// </summary>
public static class SoundPathBuilder
{
    private static readonly string Prefix = R.SoundFolder + "/";
    private static StringBuilder Builder => _builderSlot.Value;
    private static readonly FlowStatic<StringBuilder> _builderSlot = new(() => new(128));
    private static HashSet<string> Refused => _refusedSlot.Value;
    private static readonly FlowStatic<HashSet<string>> _refusedSlot = new(() => new(StringComparer.Ordinal));

    /// <summary>The path, or null (logged once per name) when the name is not a plain segment.</summary>
    public static string? Make(AudioUrl url)
    {
        if (!IsPlainSegment(url.Name))
        {
            bool first;
            lock (Refused) first = Refused.Add(url.Name);
            if (first) Log.Error("sound name refused: " + url.Name);
            return null;
        }

        lock (Builder)
        {
            Builder.Clear().Append(Prefix);
            if (url.IsDeck)
            {
                Builder.Append(DeckIdHelper.Serialize(url.Deck));
                if (url.Deck == DeckId.Library) Builder.Append('2');
                Builder.Append('/');
            }
            return Builder.Append(url.Name).Append(".ogg").ToString();
        }
    }

    /// <summary>Letters, digits, "_", "-" and "."; never "." or "..": the resource store's own rule for a segment.</summary>
    public static bool IsPlainSegment(string name)
    {
        if (name.Length == 0 || name is "." or "..") return false;
        foreach (var c in name)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) return false;
        }
        return true;
    }
}
