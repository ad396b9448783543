using Kestrin.Platform;

namespace Kestrin;

/// <summary>The music player the game talks to; tests install a recording one.</summary>
public static class MusicPlayer
{
    public static readonly Ambient<IMusicPlayer> Player = new(new PlatformMusicPlayer());

    public static IMusicPlayer Current => Player.Current;
}
