using System.Diagnostics;
using System.Globalization;
using Kestrin;
using Kestrin.Tools;

// dotnet run -c Release --project tools/DealForge -- run [count]   writes the deal tables and certificates
// dotnet run -c Release --project tools/DealForge -- stats [n]     solve rate and time per deal over n random seeds
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

string mode = args.Length > 0 ? args[0] : "";
int number(int i, int fallback) => args.Length > i ? int.Parse(args[i], CultureInfo.InvariantCulture) : fallback;

switch (mode)
{
    case "stats":
        Stats(number(1, 1000));
        return 0;
    case "run":
        return DealForgeRun.Run(DealForgeRun.FindRepositoryRoot(), number(1, DealForgeRun.SeedsPerTable));
    default:
        Console.WriteLine("usage: DealForge run [count] | stats [n]");
        return 2;
}

static void Stats(int n)
{
    // Random seeds from our own fixed generator, so the report can be run again on any runtime.
    var rnd = new Kestrin.Platform.SplitMix64(20261226);
    var seeds = new uint[n];
    for (int i = 0; i < n; i++) seeds[i] = (uint)rnd.Next();
    foreach (var rule in new[] { DrawRule.One, DrawRule.Three })
    {
        var times = new double[n];
        var results = new SeedProof[n];
        var local = new ThreadLocal<ExactSolver>(() => new ExactSolver(rule));
        var wall = Stopwatch.StartNew();
        Parallel.For(0, n, i =>
        {
            var sw = Stopwatch.StartNew();
            results[i] = Prover.Prove(local.Value!, rule, seeds[i]);
            times[i] = sw.Elapsed.TotalMilliseconds;
        });
        wall.Stop();
        Array.Sort(times);
        int proven = results.Count(r => r.Proven);
        int impossible = results.Count(r => r.Verdict == SolveVerdict.Impossible);
        int unknown = results.Count(r => r.Verdict == SolveVerdict.Unknown);
        int solvedUnproven = results.Count(r => r.Verdict == SolveVerdict.Solved && !r.Proven);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw {(int)rule}: {proven}/{n} proven ({100.0 * proven / n:0.0}%), {impossible} impossible, {unknown} unknown, {solvedUnproven} certificate failures; " +
            $"median {times[n / 2]:0.0} ms, p90 {times[n * 9 / 10]:0.0} ms, max {times[^1]:0} ms per deal; wall {wall.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores"));
    }
}
