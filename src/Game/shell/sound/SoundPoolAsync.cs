using Kestrin.Platform;

namespace Kestrin;

/// <summary>The effect pool the game talks to; tests install a recording one.</summary>
public static class SoundPoolAsync
{
    public static readonly Ambient<ISoundPool> Pool = new(new PlatformSoundPool());

    public static void RequestLoad(string path, int id) => Pool.Current.RequestLoad(path, id);

    public static void RequestUnload(int id) => Pool.Current.RequestUnload(id);

    public static void RequestPlay(int id, float volume) => Pool.Current.RequestPlay(id, volume);
}
