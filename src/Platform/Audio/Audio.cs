namespace Kestrin.Platform;

/// <summary>The sound player of the process; silent until the host installs one over a device.</summary>
public static class Audio
{
    public static readonly Ambient<AudioPlayer> Player = new(new AudioPlayer(new SilentAudioBackend()));

    public static AudioPlayer Current => Player.Current;
}
