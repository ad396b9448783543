/*
 * Checks that the committed winning certificates match the shipped deal tables, and that the tools
 * behind them give repeatable results. TableSeeds reads a shipped binary table, and several tests
 * compare its seeds with certificates, fresh proofs or hint-driven games. Deals are rebuilt from
 * their seeds with DealGenerator, so a change to the generator breaks the certificates even when
 * no data file has changed. The last test runs the whole forge into temporary folders and leaves
 * the repository alone.
 */
using Kestrin.Tools;
using Kestrin.Tests.Play;

namespace Kestrin.Tests.Rules;

public class DealForgeTests
{
    private static string Root => ShippedResources.RepositoryRoot;

    private static uint[] TableSeeds(DrawRule rule)
        => new DealBinaryDB(DealForgeRun.Group(rule), File.ReadAllBytes(DealForgeRun.TablePath(Root, rule))).EachSeed().ToArray();

    [Theory]
    [InlineData(DrawRule.One, "winning_1")]
    [InlineData(DrawRule.Three, "winning_3")]
    public void CommittedCertificatesProveTheShippedSeeds(DrawRule rule, string name)
    {
        var rows = DealForgeRun.ReadCertificates(DealForgeRun.CertificatePath(Root, name), out var header);
        var seeds = TableSeeds(rule);
        Assert.Equal($"# rule {(int)rule}, budget {ExactSolver.DefaultBudget}, count {seeds.Length}", header);
        // Compares order as well as content, so row i of the certificates belongs to seed i of the
        // table. The casts keep the 32 bits of a seed stored as a signed number: -1 reads as
        // 4294967295.
        Assert.Equal(seeds, rows.Select(r => unchecked((uint)(int)r.Key.Seed)));
        Assert.All(rows, r => Assert.Equal(DealForgeRun.Group(rule), r.Key.Group));
        // Pairs each seed with its successor: 2, 5, 9 gives (2, 5) and (5, 9). The strict
        // comparison also rules out duplicates.
        Assert.True(seeds.Zip(seeds.Skip(1)).All(p => p.First < p.Second));
        Parallel.ForEach(rows, r =>
            Assert.True(Certificate.Proves(rule, DealGenerator.Generate(unchecked((uint)(int)r.Key.Seed)), r.Commands), "certificate of " + r.Key));
    }

    [Fact]
    public void CustomDealsAreProvenFromTheirCards()
    {
        var grid = CSVSimpleParser.TryParse(File.ReadAllText(DealForgeRun.CustomPath(Root)))!;
        var rows = DealForgeRun.ReadCertificates(DealForgeRun.CertificatePath(Root, "deal_custom"), out _);
        Assert.Equal(grid.Count, rows.Count);
        var tutorial = new DealCSVDB(grid, "Tutorial");
        Assert.NotNull(tutorial.Find(0));
        foreach (var (key, source, commands) in rows)
        {
            // The grid holds group names and the certificate holds the numeric group, so the name
            // is converted first. Single throws unless exactly one row matches.
            var row = grid.Single(r => DealHelper.MakeGroup(r[0]) == key.Group && ParseHelper.ParseInt(r[1]) == (int)key.Seed);
            var cards = DealCSVDB.ParseSeq(row[2]);
            Assert.Equal(Enumerable.Range(1, 52).Select(v => (byte)v), cards.OrderBy(b => b));
            var rule = source!.Value.Group == DealForgeRun.Group(DrawRule.One) ? DrawRule.One : DrawRule.Three;
            // Ties the rule taken from the source group to the row's name: InitialThreeCard rows
            // must be draw-three and all others draw-one.
            Assert.Equal(rule == DrawRule.One, row[0] != "InitialThreeCard");
            // The check above ignores order; this one demands the exact card order that the source
            // seed generates.
            Assert.Equal(DealGenerator.Generate(unchecked((uint)(int)source.Value.Seed)), cards);
            Assert.True(Certificate.Proves(rule, cards, commands), "certificate of " + key);
        }
    }

    [Theory]
    [InlineData(DrawRule.One)]
    [InlineData(DrawRule.Three)]
    public void ASmallFixedSampleIsProvenAgain(DrawRule rule)
    {
        var seeds = TableSeeds(rule);
        // Searching again is slow, so only the first two, the middle and the last seed are proven.
        // With 5000 seeds these are indexes 0, 1, 2500 and 4999.
        var sample = new[] { seeds[0], seeds[1], seeds[seeds.Length / 2], seeds[^1] };
        var proofs = Prover.ProveAll(rule, sample);
        Assert.All(proofs, p => Assert.True(p.Proven, "seed " + p.Seed));
    }

    [Theory]
    [InlineData(DrawRule.One)]
    [InlineData(DrawRule.Three)]
    public void EverySeedTheFirstHintWinsIsProven(DrawRule rule)
    {
        var shipped = TableSeeds(rule).ToHashSet();
        var plays = new HintPlay[200];
        // Each iteration writes only its own slot, so the array needs no lock and its order
        // doesn't depend on scheduling.
        Parallel.For(0, 200, i => plays[i] = HintPlay.Play(rule, (uint)i));
        var missing = plays.Where(p => p.Won && !shipped.Contains(p.Seed)).Select(p => p.Seed).ToArray();
        Assert.Empty(missing);
        // Without at least one win, the empty list above would prove nothing.
        Assert.Contains(plays, p => p.Won);
    }

    [Fact]
    public void TheSearchIsDeterministicAndKeepsItsBudget()
    {
        var deal = DealGenerator.Generate(0);
        var small = new ExactSolver(DrawRule.One, 50);
        Assert.Equal(SolveVerdict.Unknown, small.Solve(deal, out var none));
        Assert.Null(none);
        // The expansion that passes the limit is counted too, so a budget of 50 ends at 51.
        Assert.Equal(51, small.Expanded);

        // Seed 1 is the first shipped draw-three seed, so both runs must find the same winning path.
        var proven = DealGenerator.Generate(1);
        var solver = new ExactSolver(DrawRule.Three);
        Assert.Equal(SolveVerdict.Solved, solver.Solve(proven, out var path1));
        // Kept before the same solver runs again. Equal counts show that nothing carries over
        // between calls; a running total would double.
        int expanded = solver.Expanded;
        Assert.Equal(SolveVerdict.Solved, solver.Solve(proven, out var path2));
        Assert.Equal(expanded, solver.Expanded);
        Assert.Equal(path1!.Select(m => (m.Kind, m.Card, m.To)), path2!.Select(m => (m.Kind, m.Card, m.To)));
    }

    [Fact]
    public void TwoRunsWriteIdenticalFiles()
    {
        var a = Path.Combine(Path.GetTempPath(), "kestrin-forge-" + Guid.NewGuid().ToString("N"));
        var b = Path.Combine(Path.GetTempPath(), "kestrin-forge-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, DealForgeRun.Run(a, 20, 100_000, _ => { }));
            Assert.Equal(0, DealForgeRun.Run(b, 20, 100_000, _ => { }));
            var files = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(a, f)).OrderBy(f => f, StringComparer.Ordinal).ToArray();
            Assert.Equal(6, files.Length);
            foreach (var file in files) Assert.Equal(File.ReadAllBytes(Path.Combine(a, file)), File.ReadAllBytes(Path.Combine(b, file)));
            // 4 bytes for each of the 20 seeds plus 2 more make 82.
            Assert.Equal(2 + 4 * 20, new FileInfo(DealForgeRun.TablePath(a, DrawRule.One)).Length);
        }
        finally
        {
            // Run may fail before it creates the folder, and deleting a missing folder would throw
            // and hide the real failure.
            if (Directory.Exists(a)) Directory.Delete(a, true);
            if (Directory.Exists(b)) Directory.Delete(b, true);
        }
    }
}
