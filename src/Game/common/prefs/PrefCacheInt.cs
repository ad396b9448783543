namespace Kestrin;

/// <summary>A stored 32-bit integer with counting steps that can be chained.</summary>
public sealed class PrefCacheInt(string key, int defaultValue) : PrefCache<int>(key, defaultValue, PrefCodec.Int)
{
    public PrefCacheInt Add(int n)
    {
        Set(Get() + n);
        return this;
    }

    public PrefCacheInt Inc() => Add(1);

    public PrefCacheInt Dec() => Add(-1);
}
