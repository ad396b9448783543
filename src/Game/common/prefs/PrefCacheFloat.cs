namespace Kestrin;

/// <summary>A stored 32-bit float.</summary>
public sealed class PrefCacheFloat(string key, float defaultValue) : PrefCache<float>(key, defaultValue, PrefCodec.Float);
