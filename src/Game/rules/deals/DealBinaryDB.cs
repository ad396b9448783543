using System.Buffers.Binary;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Seeds of proven winnable deals: a big-endian 16-bit count, then big-endian 32-bit seeds.
/// The file's real length wins over its count field.
/// </summary>
public sealed class DealBinaryDB : DealDB
{
    public DealGroup Group { get; }
    private readonly uint[] _seeds;

    public DealBinaryDB(DealGroup group, byte[]? bytes)
    {
        Group = group;
        _seeds = Parse(bytes);
    }

    public int Count => _seeds.Length;

    /// <summary>Any seed gives its generated deal, listed or not.</summary>
    public Deal? Find(DealSeed seed) => new(new DealKey(Group, seed), DealGenerator.Generate(unchecked((uint)(int)seed)));

    public DealKey RandomKey() => new(Group, unchecked((DealSeed)(int)_seeds.Random()));

    public IEnumerable<uint> EachSeed()
    {
        foreach (var seed in _seeds) yield return seed;
    }

    private static uint[] Parse(byte[]? bytes)
    {
        if (bytes is null || bytes.Length == 0)
        {
            Log.Error("buf is null");
            return new uint[] { 0 };
        }
        int n = bytes.Length >= 2 ? BinaryPrimitives.ReadUInt16BigEndian(bytes) : 0;
        if (bytes.Length != 2 + 4 * n)
        {
            Log.Error("seed num and buf not match");
            n = (ushort)(Math.Max(0, bytes.Length - 2) / 4);
        }
        // A table without a seed still answers a key: the one of seed 0.
        if (n == 0) return new uint[] { 0 };
        var seeds = new uint[n];
        for (int k = 0; k < n; k++) seeds[k] = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(2 + 4 * k, 4));
        return seeds;
    }
}
