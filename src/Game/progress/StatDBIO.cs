using System.Buffers.Binary;

namespace Kestrin;

/// <summary>
/// A store's stored values as Base64 of 6-byte big-endian records (16-bit id, 32-bit value), in
/// ascending id order so saved files are stable. Any order reads; a later duplicate wins and the
/// bytes after the last whole record are ignored.
/// </summary>
public static class StatDBIO
{
    private const int RecordSize = 6;

    public static string Encode(IReadOnlyDictionary<StatId, int> stats)
    {
        var sorted = new SortedDictionary<StatId, int>(stats.ToDictionary(p => p.Key, p => p.Value));
        var bytes = new byte[RecordSize * sorted.Count];
        int offset = 0;
        foreach (var (id, value) in sorted)
        {
            SetShort(bytes, offset, unchecked((short)id));
            SetInt(bytes, offset + 2, value);
            offset += RecordSize;
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>Throws <see cref="FormatException"/> on text that is not Base64; the section reader guards it.</summary>
    public static Dictionary<StatId, int> Decode(string? text)
    {
        var stats = new Dictionary<StatId, int>();
        if (string.IsNullOrEmpty(text)) return stats;
        var bytes = Convert.FromBase64String(text);
        for (int i = 0; i + RecordSize <= bytes.Length; i += RecordSize) stats[(StatId)ToShort(bytes, i)] = ToInt(bytes, i + 2);
        return stats;
    }

    public static void SetShort(byte[] bytes, int offset, short value) => BinaryPrimitives.WriteInt16BigEndian(bytes.AsSpan(offset), value);

    public static void SetInt(byte[] bytes, int offset, int value) => BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(offset), value);

    public static short ToShort(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(offset));

    public static int ToInt(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
}
