/*
 * Generates deal tables, their certificates and a CSV of hand-picked deals, then checks them all
 * from disk. Run proves seeds for both draw rules first, because WriteCustom chooses its deals
 * from those proofs and ReadBack compares the written files with them. The text of single commands
 * is left to Certificate; the layout of tables, certificate files and the CSV is set here. Each
 * writer has a counterpart that reads its format, so a format change that misses one side shows up
 * in ReadBack or in the certificate reader.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tools;

/// <summary>
/// Writes the shipped deal tables and the certificates that prove them. Candidate seeds are
/// 0, 1, 2, … in order; a seed is kept only when the exact search wins it and its certificate
/// replays to a won game through the game's own core. Certificates live beside the tool; the game
/// never reads them. One line per deal: "group:seed" (for a hand-made deal then "source:seed"),
/// then the commands: "D" a draw, "R" a recycle, a move as key, From, "&gt;", To ("CAT3:3&gt;F0:0").
/// </summary>
public static class DealForgeRun
{
    /// <summary>
    /// Must stay within 65535, the largest count TableBytes can store.
    /// </summary>
    public const int SeedsPerTable = 5000;
    /// <summary>
    /// Counted for each draw rule; WriteCustom takes one more draw-one deal for the tutorial.
    /// </summary>
    public const int OpeningDeals = 10;
    public const string CertificateFolder = "tools/DealForge/certificates";

    /// <summary>
    /// Upper bound on the seeds handed to the prover in one round. ProveFirst doubles the wanted
    /// count and clamps it between 32 and this: 10 gives 32, 100 gives 200 and 5000 gives 480.
    /// </summary>
    private const int MaxBatch = 480;

    /// <summary>
    /// Climbs from the program's own folder to the nearest one holding Kestrin.sln, so the result
    /// does not depend on the working directory, but the program must run from inside the
    /// repository.
    /// </summary>
    public static string FindRepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Kestrin.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("Kestrin.sln not found above " + AppContext.BaseDirectory);
    }

    public static string TablePath(string root, DrawRule rule) => Path.Combine(root, "resources", (rule == DrawRule.One ? R.Deal.OneCardPath : R.Deal.ThreeCardPath) + ".bytes");

    public static string CustomPath(string root) => Path.Combine(root, "resources", R.Deal.CustomPath + ".csv");

    public static string CertificatePath(string root, string name) => Path.Combine(root, CertificateFolder, name + ".txt.gz");

    /// <summary>
    /// Proves count seeds for each draw rule and returns a process exit code: 0 when everything
    /// reads back correctly, otherwise 1. Files are written before that check, so a failed run
    /// leaves its output on disk.
    /// </summary>
    public static int Run(string root, int count, int budget = ExactSolver.DefaultBudget, Action<string>? report = null)
    {
        report ??= Console.WriteLine;
        var proofs = new Dictionary<DrawRule, List<SeedProof>>();
        foreach (var rule in new[] { DrawRule.One, DrawRule.Three })
        {
            proofs[rule] = ProveFirst(rule, count, budget, report);
            WriteTable(TablePath(root, rule), proofs[rule].Select(p => p.Seed).ToArray());
            // The cast to int keeps the seed's 32 bits, so 4294967295 is stored as -1 and casting
            // back to uint restores it. The source is null because a table deal is its own source.
            WriteCertificates(CertificatePath(root, rule == DrawRule.One ? "winning_1" : "winning_3"), rule, budget,
                proofs[rule].Select(p => (new DealKey(Group(rule), unchecked((DealSeed)(int)p.Seed)), (DealKey?)null, p.Commands!)).ToList());
        }
        WriteCustom(root, proofs, budget, report);
        return ReadBack(root, proofs, report) ? 0 : 1;
    }

    public static DealGroup Group(DrawRule rule) => DealHelper.MakeGroup(rule == DrawRule.One ? "OneCard" : "ThreeCard");

    /// <summary>
    /// Goes through the seeds from 0 upwards until count of them are proven. There is no upper
    /// limit on the tries, so a budget too small to prove anything keeps it running.
    /// </summary>
    private static List<SeedProof> ProveFirst(DrawRule rule, int count, int budget, Action<string> report)
    {
        var kept = new List<SeedProof>(count);
        uint next = 0;
        int tried = 0;
        // Batches only spread the work over the cores; the seeds kept are the same for any batch size.
        int batch = Math.Clamp(count * 2, 32, MaxBatch);
        while (kept.Count < count)
        {
            // With batches of 480 the second round covers seeds 480 to 959, so no seed is skipped
            // or tried twice between rounds.
            var seeds = Enumerable.Range(0, batch).Select(i => next + (uint)i).ToArray();
            next += (uint)batch;
            foreach (var proof in Prover.ProveAll(rule, seeds, budget))
            {
                // Stops in mid-batch before counting the next proof, so the reported number of
                // tries ends at the last seed kept and surplus proofs are dropped.
                if (kept.Count == count) break;
                tried++;
                if (proof.Proven) kept.Add(proof);
            }
            report(string.Create(CultureInfo.InvariantCulture, $"draw {(int)rule}: {kept.Count}/{count} proven of {tried} seeds"));
        }
        return kept;
    }

    /// <summary>
    /// Layout: a 2-byte count, then 4 bytes per seed, all big-endian. Seeds 7 and 258 give the ten
    /// bytes 00 02 00 00 00 07 00 00 01 02.
    /// </summary>
    public static byte[] TableBytes(IReadOnlyList<uint> seeds)
    {
        if (seeds.Count > ushort.MaxValue) throw new InvalidOperationException("too many seeds for one table");
        var bytes = new byte[2 + 4 * seeds.Count];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, (ushort)seeds.Count);
        for (int k = 0; k < seeds.Count; k++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(2 + 4 * k), seeds[k]);
        return bytes;
    }

    private static void WriteTable(string path, IReadOnlyList<uint> seeds)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TableBytes(seeds));
    }

    private static void WriteCertificates(string path, DrawRule rule, int budget, List<(DealKey Key, DealKey? Source, List<Command> Commands)> rows)
    {
        var b = new StringBuilder();
        b.Append(string.Create(CultureInfo.InvariantCulture, $"# rule {(int)rule}, budget {budget}, count {rows.Count}\n"));
        foreach (var (key, source, commands) in rows)
        {
            var line = Certificate.Line(key, commands);
            // Puts the source key straight after the row's own key: "5:1 D R" with source 2:17
            // becomes "5:1 2:17 D R". ReadCertificates relies on that position.
            if (source is { } s) line = key + " " + s + line[key.ToString().Length..];
            b.Append(line).Append('\n');
        }
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The using declarations close in reverse order, so gzip writes its last block before the
        // file under it is closed.
        using var file = File.Create(path);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        gzip.Write(Encoding.UTF8.GetBytes(b.ToString()));
    }

    /// <summary>The rows of a certificate file: its key, the source key of a hand-made deal, the commands.</summary>
    public static List<(DealKey Key, DealKey? Source, List<Command> Commands)> ReadCertificates(string path, out string header)
    {
        using var file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        header = reader.ReadLine() ?? "";
        var rows = new List<(DealKey, DealKey?, List<Command>)>();
        while (reader.ReadLine() is { } line)
        {
            // At most three parts, so the third keeps the remaining commands together as one
            // string.
            var parts = line.Split(' ', 3);
            DealKey? source = null;
            // A source key has a colon but no ">". Draws and recycles have no colon and moves have
            // a ">", so a first command is not mistaken for a source.
            if (parts.Length > 1 && parts[1].Contains(':') && !parts[1].Contains('>'))
            {
                var (src, _) = Certificate.ParseLine(parts[1]);
                source = src;
                // Takes the source out again, so that ParseLine sees only the key and the
                // commands.
                line = parts[0] + (parts.Length > 2 ? " " + parts[2] : "");
            }
            var (key, commands) = Certificate.ParseLine(line);
            rows.Add((key, source, commands));
        }
        return rows;
    }

    /// <summary>
    /// The easiest draw-one deal becomes the tutorial with seed 0; the next ones and the draw-three
    /// deals are numbered from 1 in their own groups. With enough easy deals that makes 1 + 10 + 10
    /// = 21 rows, with fewer the groups are shorter.
    /// </summary>
    private static void WriteCustom(string root, Dictionary<DrawRule, List<SeedProof>> proofs, int budget, Action<string> report)
    {
        var easyOne = Easiest(DrawRule.One, proofs[DrawRule.One], 1 + OpeningDeals);
        var easyThree = Easiest(DrawRule.Three, proofs[DrawRule.Three], OpeningDeals);
        var rows = new List<(string Group, int Seed, SeedProof Source, DrawRule Rule)>();
        if (easyOne.Count > 0) rows.Add(("Tutorial", 0, easyOne[0], DrawRule.One));
        for (int i = 1; i < easyOne.Count; i++) rows.Add(("InitialOneCard", i, easyOne[i], DrawRule.One));
        for (int i = 0; i < easyThree.Count; i++) rows.Add(("InitialThreeCard", i + 1, easyThree[i], DrawRule.Three));
        report(string.Create(CultureInfo.InvariantCulture, $"deal_custom: {rows.Count} rows"));

        var csv = new StringBuilder();
        // The first line gives the grid's size, 3 columns and the row count with the heading row
        // included: 21 deals give "3,22".
        csv.Append("3,").Append((rows.Count + 1).ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        csv.Append("Group,Seed,Cards\r\n");
        foreach (var row in rows)
            csv.Append(row.Group).Append(',').Append(row.Seed.ToString(CultureInfo.InvariantCulture)).Append(',')
               .Append(CardsText(DealGenerator.Generate(row.Source.Seed))).Append("\r\n");
        var path = CustomPath(root);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new UTF8Encoding(false).GetBytes(csv.ToString()));

        // The header names draw one for the whole file, although it also holds draw-three deals.
        // The rule of a row follows from the group of its source key, which is how ReadBack
        // decides it.
        WriteCertificates(CertificatePath(root, "deal_custom"), DrawRule.One, budget, rows.Select(r =>
            (new DealKey(DealHelper.MakeGroup(r.Group), (DealSeed)r.Seed),
             (DealKey?)new DealKey(Group(r.Rule), unchecked((DealSeed)(int)r.Source.Seed)),
             r.Source.Commands!)).ToList());
    }

    /// <summary>Proven seeds that play by the first hint to an easy win, fewest commands first, ties by seed.</summary>
    private static List<SeedProof> Easiest(DrawRule rule, List<SeedProof> proofs, int take)
    {
        var plays = new HintPlay[proofs.Count];
        // Each iteration writes only its own slot, so no lock is needed and the order of
        // completion does not matter.
        Parallel.For(0, proofs.Count, i => plays[i] = HintPlay.Play(rule, proofs[i].Seed));
        // The tie-break by seed keeps the choice the same from run to run.
        return Enumerable.Range(0, proofs.Count)
            .Where(i => plays[i].Easy(rule))
            .OrderBy(i => plays[i].Commands).ThenBy(i => proofs[i].Seed)
            .Take(take).Select(i => proofs[i]).ToList();
    }

    /// <summary>
    /// Joins the two-character card names in deal order; 104 leaves room for 52 cards.
    /// </summary>
    public static string CardsText(byte[] deal)
    {
        var b = new StringBuilder(104);
        foreach (var v in deal) b.Append(new CardKey(v).ToString());
        return b.ToString();
    }

    /// <summary>Reads every output back through the game's own readers; fails on any logged error.</summary>
    private static bool ReadBack(string root, Dictionary<DrawRule, List<SeedProof>> proofs, Action<string> report)
    {
        // Capture starts before the first reader runs, because an error that a reader only logs
        // must also fail the check at the end.
        using var capture = Log.Capture(out var sink);
        bool ok = true;
        foreach (var rule in new[] { DrawRule.One, DrawRule.Three })
        {
            var db = new DealBinaryDB(Group(rule), File.ReadAllBytes(TablePath(root, rule)));
            // Using &= lets the later checks run after a failure, so one run reports all logged
            // errors.
            ok &= db.EachSeed().SequenceEqual(proofs[rule].Select(p => p.Seed));
        }
        var grid = CSVSimpleParser.TryParse(File.ReadAllText(CustomPath(root), new UTF8Encoding(false)));
        ok &= grid is not null;
        if (grid is not null)
        {
            var custom = ReadCertificates(CertificatePath(root, "deal_custom"), out _);
            int found = 0;
            foreach (var name in new[] { "Tutorial", "InitialOneCard", "InitialThreeCard" })
            {
                var table = new DealCSVDB(grid, name);
                found += table.Count;
                foreach (var (key, source, commands) in custom.Where(c => c.Key.Group == table.Group))
                {
                    var deal = table.Find(key.Seed);
                    var rule = source!.Value.Group == Group(DrawRule.One) ? DrawRule.One : DrawRule.Three;
                    // A missing deal fails before its cards are touched. The others must win with
                    // the stored commands and also equal the deal generated from the source seed.
                    ok &= deal is not null && Certificate.Proves(rule, deal.Cards, commands)
                          && deal.Cards.SequenceEqual(DealGenerator.Generate(unchecked((uint)(int)source.Value.Seed)));
                }
            }
            // Compares the rows found in the CSV with the certificates, so a deal without a
            // certificate is noticed although the loop above goes only through certificates.
            ok &= found == custom.Count;
        }
        foreach (var entry in sink.Entries.Where(e => e.Level == LogLevel.Error)) report("read back: " + entry.Text);
        ok &= sink.Entries.All(e => e.Level != LogLevel.Error);
        report(ok ? "read back: ok" : "read back: FAILED");
        return ok;
    }
}
