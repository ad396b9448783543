using Kestrin.Platform;

namespace Kestrin;

/// <summary>Plays sound effects and music by their url; silent while sound is off.</summary>
// Least form until the sound layer lands: effects through the platform's audio, loaded on first use.
public static class SoundPlayer
{
    private static readonly HashSet<int> _loaded = new();

    public static void PlaySE(AudioUrl url, float volume = 1f)
    {
        if (!UserSettings.IsSoundEnabled) return;
        var player = Audio.Player.Current;
        if (player is null || !player.HasDevice) return;
        var id = HashHelper.Hash(url.Name);
        if (_loaded.Add(id) && Resources.Current.FindFile(R.SoundFolder + "/" + url.Name, ".ogg") is { } file) player.LoadEffect(id, file);
        player.PlayEffect(id, volume);
    }

    public static void PlayMusic(AudioUrl url, float volume = 1f) => PlaySE(url, volume);
}
