namespace Kestrin.Tools.Sounds;

/// <summary>
/// How one sound file is made. <see cref="Path"/> is relative to the sound folder, without
/// extension ("buttonGeneric", "Library2/SE_Library_Knock"). A looping recipe renders a buffer
/// whose end runs straight into its start.
/// </summary>
internal sealed record SoundRecipe(string Path, SoundKind Kind, bool Loops, Func<Rng, double[]> Render)
{
    public static SoundRecipe Effect(string path, Func<Rng, double[]> render) => new(path, SoundKind.Effect, false, render);

    public static SoundRecipe Music(string path, Func<Rng, double[]> render) => new(path, SoundKind.Music, false, render);

    public static SoundRecipe LoopingMusic(string path, Func<Rng, double[]> render) => new(path, SoundKind.Music, true, render);
}
