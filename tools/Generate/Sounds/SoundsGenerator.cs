namespace Kestrin.Tools.Sounds;

/// <summary>
/// Synthesises every shipped sound and encodes it into the sound folder. Each recipe is seeded
/// by the hash of its path, and that hash is also the Ogg stream serial, so a run gives the
/// same bytes every time. Files in the sound folder that no recipe makes are removed.
/// </summary>
public sealed class SoundsGenerator : IGenerator
{
    /// <summary>Peak level of every file; the volumes in code do the mixing.</summary>
    public const double PeakDbfs = -1.0;

    public string Name => "sounds";

    public void Run(GeneratorContext context)
    {
        var recipes = SoundBook.All();
        var encoded = new byte[recipes.Count][];
        Parallel.For(0, recipes.Count, i => encoded[i] = Encode(recipes[i]));

        var written = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < recipes.Count; i++)
        {
            var file = context.ResourceFile(recipes[i].ResourcePath, ResourceKindFiles.Extension(ResourceKind.Sound));
            context.WriteFile(file, encoded[i]);
            written.Add(Path.GetFullPath(file));
        }

        var folder = Path.Combine(context.ResourcesRoot, R.SoundFolder);
        foreach (var stale in Directory.EnumerateFiles(folder, "*.ogg", SearchOption.AllDirectories))
            if (!written.Contains(Path.GetFullPath(stale))) File.Delete(stale);
    }

    /// <summary>Renders a recipe into finished 16-bit samples: no DC, clean ends, peak at -1 dBFS.</summary>
    internal static byte[] Render(SoundRecipe recipe)
    {
        var raw = recipe.Render(new Rng((ulong)(uint)HashHelper.Hash(recipe.Key)));
        var clean = Level.RemoveDc(raw, recipe.Loops);
        if (!recipe.Loops) clean = Level.FadeEnds(clean, 0.001, Math.Min(0.04, 0.15 * Audio.Seconds(clean.Length)));
        return Level.ToPcm16(Level.NormalisePeak(clean, PeakDbfs));
    }

    private static byte[] Encode(SoundRecipe recipe) => OggEncoder.Encode(Render(recipe), HashHelper.Hash(recipe.Key));
}
