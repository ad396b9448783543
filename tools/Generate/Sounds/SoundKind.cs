namespace Kestrin.Tools.Sounds;

public enum SoundKind
{
    /// <summary>A short effect for the effect pool.</summary>
    Effect = 0,

    /// <summary>A longer piece for the music player.</summary>
    Music = 1,
}
