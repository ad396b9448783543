/*
 * Cuts file saves and loads short at chosen operations and checks what a later load returns. The
 * helpers route FileHelper through a MemoryFileLayer for the length of one call, so the faults set
 * on that layer strike inside SafeSave or SafeLoadText. One test walks the fault through each step
 * of a single save, and the other mixes saves, loads and faults at random over one long-lived
 * layer. Seeds fix the random choices, so a failing case can be repeated.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class InterruptedSaveTests
{
    private const string P = "/data/Save/save.dat";

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ASaveCutAtAnyStepLeavesTheOldOrTheNewContent(int seed)
    {
        using var quiet = Log.Capture(out _);
        var rng = new System.Random(seed);
        bool compress = seed % 2 == 0;
        // Seeds 3 and 6 start with no stored file, one uncompressed and one compressed; the other
        // seeds start from a completed save.
        string? old = seed % 3 == 0 ? null : RandomText(rng);
        string fresh = RandomText(rng);

        var start = new MemoryFileLayer();
        if (old is not null) Save(start, old, compress);
        // The count is taken on a clone, so start stays unchanged and k from 1 to steps reaches
        // each operation of the same save.
        int steps = CountSaveSteps(start, fresh, compress);
        Assert.True(steps >= 8, "a save takes " + steps + " steps");

        for (int k = 1; k <= steps; k++)
        {
            foreach (bool loadCopiesFail in new[] { false, true })
            {
                var files = start.Clone();
                files.FailAt = k;
                Save(files, fresh, compress);

                files.FailAt = 0;
                files.FailEveryCopy = loadCopiesFail;
                var first = Load(files, compress);
                // The second load must agree with the first, so whatever the first one repairs or
                // removes may not change the answer.
                var second = Load(files, compress);

                Assert.True(first == old || first == fresh, $"k={k}, copies fail={loadCopiesFail}: got {Show(first)}");
                Assert.Equal(first, second);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void SavesAndLoadsCutAtRandomNeverLoseOrGoBack(int seed)
    {
        using var quiet = Log.Capture(out _);
        var rng = new System.Random(seed);
        bool compress = seed % 2 == 1;
        var files = new MemoryFileLayer();
        var saved = new List<string>();
        int newestSeen = -1;

        for (int round = 0; round < 400; round++)
        {
            files.FailEveryCopy = rng.Next(4) == 0;
            // FailAt is an absolute number while Operations runs on across rounds: at 20
            // operations the fault lands on one of 21 to 34. If the call ends sooner, the next
            // round replaces it.
            files.FailAt = rng.Next(3) == 0 ? 0 : files.Operations + 1 + rng.Next(14);
            if (rng.Next(2) == 0)
            {
                // Recorded before saving, because a cut save may already have put the new content
                // in place.
                saved.Add(RandomText(rng));
                Save(files, saved[^1], compress);
                continue;
            }

            var text = Load(files, compress);
            // Failing copies do not count as a fault here, so a load that finds nothing only
            // because copies fail must still pass the checks below.
            bool faultHit = files.FailAt > 0 && files.Operations >= files.FailAt;
            if (text is null)
            {
                // Nothing is fine from a load cut by the fault itself, or when no complete content exists.
                if (!faultHit)
                {
                    Assert.Null(files.Content(P));
                    Assert.Null(files.Content(P + ".done"));
                }
                continue;
            }
            // Short random texts can repeat; taking the last match keeps a repeat from looking
            // like a step back.
            int index = saved.LastIndexOf(text);
            Assert.True(index >= 0, $"round {round}: partial content {Show(text)}");
            Assert.True(index >= newestSeen, $"round {round}: went back from save {newestSeen} to {index}");
            newestSeen = index;
        }
    }

    /// <summary>
    /// Nothing here catches the injected IOException, so the tests also rely on SafeSave not
    /// letting it out.
    /// </summary>
    private static void Save(MemoryFileLayer files, string text, bool compress)
    {
        using var _ = FileHelper.Layer.Use(files);
        FileHelper.SafeSave(P, text, compress);
    }

    private static string? Load(MemoryFileLayer files, bool compress)
    {
        using var _ = FileHelper.Layer.Use(files);
        return FileHelper.SafeLoadText(P, compress);
    }

    private static int CountSaveSteps(MemoryFileLayer start, string text, bool compress)
    {
        var files = start.Clone();
        Save(files, text, compress);
        return files.Operations;
    }

    /// <summary>
    /// The result has 1 to 301 chars: a surrogate pair added at one char below the target
    /// overshoots by one. Pairs go in whole, so no lone surrogate is produced.
    /// </summary>
    private static string RandomText(System.Random rng)
    {
        var chars = new List<char>();
        int length = 1 + rng.Next(300);
        while (chars.Count < length)
        {
            switch (rng.Next(4))
            {
                case 0: chars.AddRange(char.ConvertFromUtf32(0x1F300 + rng.Next(0x300))); break;
                case 1: chars.Add((char)(0x3040 + rng.Next(0x60))); break;
                default: chars.Add((char)(' ' + rng.Next(95))); break;
            }
        }
        return new string(chars.ToArray());
    }

    private static string Show(string? text) => text is null ? "nothing" : "\"" + text[..Math.Min(20, text.Length)] + "...\" (" + text.Length + ")";
}
