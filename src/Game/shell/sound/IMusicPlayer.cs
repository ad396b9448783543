namespace Kestrin;

/// <summary>Music by id: load by path (an id or -1), play once with an optional completion, volume, release.</summary>
public interface IMusicPlayer
{
    int Load(string path);

    void Play(int id, float volume, Action<int>? onComplete);

    void Release(int id);

    /// <summary>False once the music is released.</summary>
    bool TryGetVolume(int id, out float volume);

    void SetVolume(int id, float volume);
}
