using Kestrin.Platform;

namespace Kestrin;

/// <summary>The owned pieces of one frame. Complete exactly when the flags are dropped and every
/// piece is owned. Piece k lies at column k mod n, row k div n, row 0 at the bottom.</summary>
public sealed class MyGalleryFrameState
{
    private bool[]? _pieceState;
    private readonly int _totalPiece;

    /// <summary>A complete frame.</summary>
    public MyGalleryFrameState(int total)
    {
        _totalPiece = total;
        OwnPiece = total;
    }

    public MyGalleryFrameState(bool[] flags)
    {
        _totalPiece = flags.Length;
        OwnPiece = flags.Count(f => f);
        _pieceState = OwnPiece == _totalPiece ? null : (bool[])flags.Clone();
    }

    /// <summary>Reads a stored text: "" or none is complete; else Base64 bits, LSB first. A short
    /// text loses the pieces past its end (logged).</summary>
    public MyGalleryFrameState(int idx, string? text)
    {
        _totalPiece = GalleryHelper.TotalPieceForIdx(idx);
        if (string.IsNullOrEmpty(text))
        {
            OwnPiece = _totalPiece;
            return;
        }
        var bytes = Convert.FromBase64String(text);
        var flags = new bool[_totalPiece];
        for (int k = 0; k < _totalPiece; k++)
        {
            if (k / 8 >= bytes.Length)
            {
                Log.Error("index out of range: " + k);
                break;
            }
            flags[k] = (bytes[k / 8] & (1 << (k % 8))) != 0;
        }
        OwnPiece = flags.Count(f => f);
        _pieceState = OwnPiece == _totalPiece ? null : flags;
    }

    public int OwnPiece { get; private set; }

    public int TotalPiece => _totalPiece;

    public bool IsCompleted => _pieceState == null;

    public bool IsEmpty => OwnPiece == 0;

    public int NotOwnPiece => _totalPiece - OwnPiece;

    public static MyGalleryFrameState MakeEmpty(int idx) => new(new bool[GalleryHelper.TotalPieceForIdx(idx)]);

    public static MyGalleryFrameState MakeComplete(int total) => new(total);

    public static MyGalleryFrameState Deserialize(int idx, string? text) => new(idx, text);

    /// <summary>Whether the text is one <see cref="Deserialize"/> reads: empty, or Base64.</summary>
    public static bool IsReadable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return true;
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out _);
    }

    /// <summary>"" when complete; else (n - 1) div 8 + 1 bytes of flags in Base64.</summary>
    public string Serialize()
    {
        if (_pieceState == null) return "";
        var bytes = new byte[(_totalPiece - 1) / 8 + 1];
        for (int k = 0; k < _totalPiece; k++)
        {
            if (_pieceState[k]) bytes[k / 8] |= (byte)(1 << (k % 8));
        }
        return Convert.ToBase64String(bytes);
    }

    public bool Has(int k)
    {
        if (_pieceState == null) return true;
        if (k >= _totalPiece || k < 0)
        {
            Log.Error("idx is bigger than");
            return false;
        }
        return _pieceState[k];
    }

    public void InternalAdd(int k)
    {
        if (Has(k))
        {
            Log.Error("trying to Add already own puzzle");
            return;
        }
        if (k >= _totalPiece || k < 0) return;
        _pieceState![k] = true;
        OwnPiece++;
        if (OwnPiece == _totalPiece) _pieceState = null;
    }

    /// <summary>One missing piece, drawn uniformly among the missing ones in ascending order.</summary>
    public int? InternalAddRandom()
    {
        if (_pieceState == null)
        {
            Log.Error("add puzzle to completed frame");
            return null;
        }
        var missing = EachNotOwn().ToList();
        int k = missing[RandomSource.Current.Range(0, missing.Count)];
        InternalAdd(k);
        return k;
    }

    public int[]? InternalComplete()
    {
        if (_pieceState == null)
        {
            Log.Error("already completed");
            return null;
        }
        var missing = EachNotOwn().ToArray();
        _pieceState = null;
        OwnPiece = _totalPiece;
        return missing;
    }

    public IEnumerable<int> EachOwn()
    {
        for (int k = 0; k < _totalPiece; k++)
        {
            if (_pieceState == null || _pieceState[k]) yield return k;
        }
    }

    public IEnumerable<int> EachNotOwn()
    {
        if (_pieceState == null) yield break;
        for (int k = 0; k < _totalPiece; k++)
        {
            if (!_pieceState[k]) yield return k;
        }
    }
}
