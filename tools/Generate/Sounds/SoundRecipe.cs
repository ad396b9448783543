namespace Kestrin.Tools.Sounds;

/// <summary>
/// How one sound file is made. <see cref="ResourcePath"/> is the catalog's path without
/// extension; <see cref="Key"/> is the part below the sound folder ("buttonGeneric",
/// "Library2/SE_Library_Knock"), which seeds the recipe and names the Ogg stream. A looping
/// recipe renders a buffer whose end runs straight into its start.
/// </summary>
internal sealed record SoundRecipe(string ResourcePath, SoundKind Kind, bool Loops, Func<Rng, double[]> Render)
{
    public string Key => ResourcePath[(R.SoundFolder.Length + 1)..];

    public static SoundRecipe Effect(string name, Func<Rng, double[]> render) =>
        new(R.SoundPath(name), SoundKind.Effect, false, render);

    public static SoundRecipe Music(string name, Func<Rng, double[]> render) =>
        new(R.SoundPath(name), SoundKind.Music, false, render);

    public static SoundRecipe LoopingMusic(string name, Func<Rng, double[]> render) =>
        new(R.SoundPath(name), SoundKind.Music, true, render);

    public static SoundRecipe DeckEffect(DeckId deck, string name, Func<Rng, double[]> render) =>
        new(R.DeckSound.SoundPath(deck, name), SoundKind.Effect, false, render);

    public static SoundRecipe DeckLoopingMusic(DeckId deck, string name, Func<Rng, double[]> render) =>
        new(R.DeckSound.SoundPath(deck, name), SoundKind.Music, true, render);
}
