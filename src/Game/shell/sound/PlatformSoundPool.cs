using Kestrin.Platform;

namespace Kestrin;

/// <summary>Effects on the platform's audio player, files under the resource folder. Silent without a device.</summary>
public sealed class PlatformSoundPool : ISoundPool
{
    public void RequestLoad(string path, int id) => Audio.Current.LoadEffect(id, FullPath(path));

    public void RequestUnload(int id) => Audio.Current.UnloadEffect(id);

    public void RequestPlay(int id, float volume) => Audio.Current.PlayEffect(id, volume);

    internal static string FullPath(string path) => Path.Combine(Kestrin.Platform.Resources.Current.Root, path);
}
