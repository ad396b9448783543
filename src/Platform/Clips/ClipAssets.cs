using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>Clips in the resource store: ".clip.json" at a path without extension.</summary>
public static class ClipAssets
{
    public const string Extension = ".clip.json";

    private static readonly ConditionalWeakTable<ResourceStore, object> Registered = new();

    /// <summary>The clip at path, cached by the store; null when missing (silently) or malformed (logged).</summary>
    public static ClipData? LoadClip(this ResourceStore store, string path)
    {
        if (!Registered.TryGetValue(store, out _))
        {
            store.RegisterLoader(p => Read(store, p));
            Registered.AddOrUpdate(store, store);
        }
        return store.Load<ClipData>(path);
    }

    private static ClipData? Read(ResourceStore store, string path)
    {
        var file = store.FindFile(path, Extension);
        if (file is null) return null;
        string json;
        try
        {
            json = TextAsset.Decode(File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error(ClipReader.FailedMessage + path);
            return null;
        }
        return ClipReader.Read(path, json);
    }
}
