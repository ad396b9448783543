namespace Kestrin;

/// <summary>A stored 64-bit integer, kept as decimal text.</summary>
public sealed class PrefCacheLong(string key, long defaultValue) : PrefCache<long>(key, defaultValue, PrefCodec.Long);
