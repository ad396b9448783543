/*
 * Holds which gallery pieces are owned and turns that into save data and back. Load splits a
 * section in two: recognised frames become state objects in a list, and the rest goes to a side
 * JObject that Save merges back in. Queries go through Find, where a missing entry means a frame
 * not yet started, while a stored empty text means a complete one. The methods that add pieces
 * also keep the running total in step. CanLoad must accept the data before Load gets it.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The owned gallery pieces of every frame. Members of decks outside the catalogue, and
/// frame names other than "0", "1" and "2", are kept verbatim and written back after the rest.</summary>
public static class MyGallery
{
    /// <summary>
    /// Holds at most one entry per key, because Set replaces an existing one; list order is also
    /// the order Save writes.
    /// </summary>
    private static List<KeyValuePair<GalleryFrameKey, MyGalleryFrameState>> _frames => _framesSlot.Value;
    private static readonly FlowStatic<List<KeyValuePair<GalleryFrameKey, MyGalleryFrameState>>> _framesSlot = new(() => new());
    private static ref JObject _kept => ref _keptSlot.Value;
    private static readonly FlowStatic<JObject> _keptSlot = new(() => new());

    /// <summary>
    /// Equals the sum of OwnPiece over the list, so code that adds pieces to a state must raise it
    /// too.
    /// </summary>
    public static int TotalPieces { get => _totalPiecesSlot.Value; private set => _totalPiecesSlot.Value = value; }
    private static readonly FlowStatic<int> _totalPiecesSlot = new();

    public static void Clear()
    {
        _frames.Clear();
        _kept = new JObject();
        TotalPieces = 0;
    }

    /// <summary>A loadable section: every member an object of strings, every known frame's text
    /// Base64 or empty. Anything else leaves the model as it was.</summary>
    public static bool CanLoad(JObject data)
    {
        foreach (var deck in data.Properties())
        {
            if (deck.Value is not JObject frames) return false;
            bool known = IsKnownDeck(deck.Name);
            foreach (var frame in frames.Properties())
            {
                if (frame.Value.Type is not (JTokenType.String or JTokenType.Null)) return false;
                // Text under unknown decks or frame names is not checked, since it is only carried
                // along and never decoded. Null passes, and reads as a complete frame.
                if (known && FrameIndex(frame.Name) is not null && !MyGalleryFrameState.IsReadable((string?)frame.Value)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Replaces the whole model. The casts and the Base64 decoding throw on data CanLoad would
    /// refuse, and by then the old state is already cleared.
    /// </summary>
    public static void Load(JObject data)
    {
        Clear();
        foreach (var deck in data.Properties())
        {
            var frames = (JObject)deck.Value;
            if (!IsKnownDeck(deck.Name))
            {
                _kept[deck.Name] = frames.DeepClone();
                continue;
            }
            var id = DeckIdHelper.Parse(deck.Name);
            foreach (var frame in frames.Properties())
            {
                if (FrameIndex(frame.Name) is not { } idx)
                {
                    // A known deck gets a kept object only once an odd frame name turns up, so it
                    // can be present both here and in the list.
                    if (_kept[deck.Name] is not JObject keptFrames) _kept[deck.Name] = keptFrames = new JObject();
                    keptFrames[frame.Name] = frame.Value.DeepClone();
                    continue;
                }
                var state = MyGalleryFrameState.Deserialize(idx, (string?)frame.Value);
                Set(new GalleryFrameKey(id, idx), state);
                TotalPieces += state.OwnPiece;
            }
        }
    }

    public static JObject Save()
    {
        var data = new JObject();
        foreach (var (key, state) in _frames)
        {
            var name = DeckIdHelper.Serialize(key.DeckId);
            if (data[name] is not JObject frames) data[name] = frames = new JObject();
            frames[key.Idx.ToString(CultureInfo.InvariantCulture)] = state.Serialize();
        }
        foreach (var deck in _kept.Properties())
        {
            // Reuses the object written above when the deck has both kinds of frame. Replacing it
            // would lose the owned pieces.
            if (data[deck.Name] is not JObject frames) data[deck.Name] = frames = new JObject();
            foreach (var frame in ((JObject)deck.Value).Properties()) frames[frame.Name] = frame.Value.DeepClone();
        }
        return data;
    }

    public static MyGalleryFrameState? Find(GalleryFrameKey key)
    {
        foreach (var (k, state) in _frames)
        {
            if (k == key) return state;
        }
        return null;
    }

    /// <summary>The first frame with no entry or not complete; 2 when all are.</summary>
    public static int FindOnProgress(DeckId deck)
    {
        for (int i = 0; i < GalleryConst.FramePerDeck; i++)
        {
            if (Find(new GalleryFrameKey(deck, i)) is not { IsCompleted: true }) return i;
        }
        return GalleryConst.FramePerDeck - 1;
    }

    public static int? AddRandomPuzzle(GalleryFrameKey key)
    {
        var state = Find(key);
        // The empty state is stored before the draw; the draw then changes that same object, so no
        // second Set is needed.
        if (state == null) Set(key, state = MyGalleryFrameState.MakeEmpty(key.Idx));
        var added = state.InternalAddRandom();
        if (added != null) TotalPieces++;
        return added;
    }

    /// <summary>
    /// Returns the indices that were newly gained, or null if the frame was already complete. With
    /// 4 of 9 pieces owned it returns 5 indices and the total rises by 5.
    /// </summary>
    public static int[]? SetCompleteFrame(GalleryFrameKey key)
    {
        var state = Find(key);
        if (state == null)
        {
            int total = GalleryHelper.TotalPieceForIdx(key.Idx);
            Set(key, MyGalleryFrameState.MakeComplete(total));
            TotalPieces += total;
            return Enumerable.Range(0, total).ToArray();
        }
        if (state.IsCompleted) return null;
        var added = state.InternalComplete();
        TotalPieces += added?.Length ?? 0;
        return added;
    }

    public static bool IsCompleted(GalleryFrameKey key) => Find(key) is { IsCompleted: true };

    /// <summary>
    /// The negated pattern also matches null, so a frame without an entry counts as empty.
    /// </summary>
    public static bool IsEmpty(GalleryFrameKey key) => Find(key) is not { IsEmpty: false };

    public static bool IsPrevCompleted(GalleryFrameKey key) => key.Idx == 0 || IsCompleted(new GalleryFrameKey(key.DeckId, key.Idx - 1));

    /// <summary>Does not look at the deck: callers show galleries of completed decks only.</summary>
    public static GalleryFrameStatus GetStatus(GalleryFrameKey key) =>
        IsCompleted(key) ? GalleryFrameStatus.Completed : IsPrevCompleted(key) ? GalleryFrameStatus.OnProgress : GalleryFrameStatus.Locked;

    public static bool IsOnProgress(GalleryFrameKey key) => GetStatus(key) == GalleryFrameStatus.OnProgress;

    /// <summary>
    /// Owned pieces alone do not unlock a frame: until it is complete, it stays locked while the
    /// one before it is unfinished.
    /// </summary>
    public static bool IsLocked(GalleryFrameKey key) => GetStatus(key) == GalleryFrameStatus.Locked;

    private static void Set(GalleryFrameKey key, MyGalleryFrameState state)
    {
        int at = _frames.FindIndex(p => p.Key == key);
        if (at >= 0) _frames[at] = new(key, state);
        else _frames.Add(new(key, state));
    }

    private static bool IsKnownDeck(string name) => DeckIdHelper.CatalogueOrder.Any(id => DeckIdHelper.Serialize(id) == name);

    /// <summary>
    /// Matches exact text instead of parsing, so a name such as "01" is kept verbatim and cannot
    /// collide with frame 1.
    /// </summary>
    private static int? FrameIndex(string name) => name switch
    {
        "0" => 0,
        "1" => 1,
        "2" => 2,
        _ => null,
    };
}
