namespace Kestrin.Tools;

/// <summary>Open-addressing set of 64-bit position hashes, sized for a budget of positions.</summary>
public sealed class TranspositionSet
{
    private readonly ulong[] _slots;
    private readonly int _mask;

    public TranspositionSet(int budget)
    {
        int size = 1;
        while (size < budget * 2 + 64) size <<= 1;
        _slots = new ulong[size];
        _mask = size - 1;
    }

    public void Clear() => Array.Clear(_slots);

    /// <summary>False when the hash was already there.</summary>
    public bool Add(ulong hash)
    {
        // 0 marks an empty slot.
        if (hash == 0) hash = 1;
        int i = (int)(hash >> 20) & _mask;
        while (true)
        {
            ulong v = _slots[i];
            if (v == 0)
            {
                _slots[i] = hash;
                return true;
            }
            if (v == hash) return false;
            i = (i + 1) & _mask;
        }
    }
}
