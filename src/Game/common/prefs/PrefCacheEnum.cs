namespace Kestrin;

/// <summary>A stored enumeration value as its integer. Nothing is written before the first Set, so an absent key stays absent while the default stands.</summary>
public sealed class PrefCacheEnum<T>(string key, T defaultValue) : PrefCache<T>(key, defaultValue, PrefCodec.Enum<T>())
    where T : struct, Enum;
