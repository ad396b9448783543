namespace Kestrin.Tools;

/// <summary>Proves seeds: the exact search, then its certificate replayed through the game's own core.</summary>
public static class Prover
{
    public static SeedProof Prove(ExactSolver solver, DrawRule rule, uint seed)
    {
        var deal = DealGenerator.Generate(seed);
        var verdict = solver.Solve(deal, out var path);
        List<Command>? commands = null;
        if (verdict == SolveVerdict.Solved)
        {
            commands = Certificate.Build(rule, deal, path!);
            if (commands is not null && !Certificate.Proves(rule, deal, commands)) commands = null;
        }
        return new SeedProof(seed, verdict, solver.Expanded, commands);
    }

    /// <summary>Seeds in parallel, one solver per worker; results in seed order whatever the scheduling.</summary>
    public static SeedProof[] ProveAll(DrawRule rule, IReadOnlyList<uint> seeds, int budget = ExactSolver.DefaultBudget)
    {
        var results = new SeedProof[seeds.Count];
        var local = new ThreadLocal<ExactSolver>(() => new ExactSolver(rule, budget));
        Parallel.For(0, seeds.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => results[i] = Prove(local.Value!, rule, seeds[i]));
        return results;
    }
}
