namespace Kestrin.Tools;

/// <summary>The outcome for one seed: the verdict, the positions expanded and, when proven, the certificate.</summary>
public sealed record SeedProof(uint Seed, SolveVerdict Verdict, int Expanded, List<Command>? Commands)
{
    public bool Proven => Commands is not null;
}
