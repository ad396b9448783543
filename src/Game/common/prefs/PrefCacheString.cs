namespace Kestrin;

/// <summary>A stored text.</summary>
public sealed class PrefCacheString(string key, string defaultValue) : PrefCache<string>(key, defaultValue, PrefCodec.String);
