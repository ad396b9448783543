namespace Kestrin;

/// <summary>A stored boolean (1 or 0). Only a change is written; any stored integer other than 1 reads false.</summary>
public sealed class PrefCacheBool(string key, bool defaultValue) : PrefCache<bool>(key, defaultValue, PrefCodec.Bool, writesOnlyChanges: true);
