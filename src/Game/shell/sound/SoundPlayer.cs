using Kestrin.Platform;

namespace Kestrin;

// Least form until the sound layer lands: notes each effect asked for.
public static class SoundPlayer
{
    public static readonly Ambient<Action<AudioUrl, float>> Played = new((_, _) => { });

    public static void PlaySE(AudioUrl url, float volume = 1f) => Played.Current(url, volume);
}
