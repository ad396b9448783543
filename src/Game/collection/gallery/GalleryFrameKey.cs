/*
 * Identifies a gallery picture by value, so it can key GalleryFrame's texture caches and be
 * stepped through by GalleryHelper. Equality and hash rest on the same two fields. Text keys and
 * the serialized form carry the index from 0, while picture and puzzle names count from 1.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>One gallery picture: a deck and its frame index 0..2.</summary>
public readonly struct GalleryFrameKey : IEquatable<GalleryFrameKey>
{
    /// <summary>
    /// Idx is stored unchecked; GalleryHelper logs an error for sizes outside 0..2.
    /// </summary>
    public GalleryFrameKey(DeckId deckId, int idx)
    {
        DeckId = deckId;
        Idx = idx;
    }

    public DeckId DeckId { get; }

    public int Idx { get; }

    public static GalleryFrameKey First(DeckId deck) => new(deck, 0);

    public static GalleryFrameKey Last(DeckId deck) => new(deck, GalleryConst.FramePerDeck - 1);

    public bool IsFirst => Idx == 0;

    public bool IsLast => Idx == GalleryConst.FramePerDeck - 1;

    public bool IsInvalid => DeckId is DeckId.None or DeckId.Invalid;

    public static bool operator ==(GalleryFrameKey a, GalleryFrameKey b) => a.DeckId == b.DeckId && a.Idx == b.Idx;

    public static bool operator !=(GalleryFrameKey a, GalleryFrameKey b) => !(a == b);

    public bool Equals(GalleryFrameKey other) => this == other;

    public override bool Equals(object? obj) => obj is GalleryFrameKey other && this == other;

    /// <summary>
    /// Overflow just wraps; equal keys still hash alike, as dictionary lookups need.
    /// </summary>
    public override int GetHashCode() => unchecked((int)DeckId * 491 + Idx * 431);

    /// <summary>Deck name and index without separator: the text and marker key.</summary>
    public string ToTextKey() => DeckIdHelper.Serialize(DeckId) + Idx.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => ToTextKey();

    /// <summary>
    /// Hashes the text key, so changing that format changes this result too.
    /// </summary>
    public string ToShareSubUrl() => Djb2.HashUintStr(ToTextKey());

    public string ToFrameName() => "img_" + NameTail();

    /// <summary>The name older patches used.</summary>
    public string ToOldFrameName() => "Img_" + NameTail();

    public string ToPuzzleName() => "puzzle_" + NameTail();

    public string Serialize() => DeckIdHelper.Serialize(DeckId) + ":" + Idx.ToString(CultureInfo.InvariantCulture);

    public static GalleryFrameKey Deserialize(string text)
    {
        int at = text.IndexOf(':', StringComparison.Ordinal);
        if (at < 0)
        {
            Log.Error("delim not found");
            return default;
        }
        var deck = DeckIdHelper.Parse(text[..at]);
        // The result is ignored: a failed parse leaves idx 0, so "name:" and "name:x" both give
        // the first frame.
        int.TryParse(text[(at + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int idx);
        return new GalleryFrameKey(deck, idx);
    }

    /// <summary>
    /// Idx 0 ends in "_1", idx 2 in "_3".
    /// </summary>
    private string NameTail() => DeckIdHelper.SerializeLower(DeckId) + "_" + (Idx + 1).ToString(CultureInfo.InvariantCulture);
}
