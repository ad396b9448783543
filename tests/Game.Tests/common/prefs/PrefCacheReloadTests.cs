/*
 * Runs seeded random writes and deletes on seven preference caches over one in-memory store, then
 * opens new caches on the same keys and requires equal values. The new caches know only what
 * reached the store, so a change that stayed in memory, or was stored with a loss, shows up as a
 * difference. Open gives both sets the same keys and defaults, and Check compares them pair by
 * pair.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class PrefCacheReloadTests
{
    private enum Tint
    {
        Red = 0,
        Green = 1,
        Blue = 5,
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(34)]
    [InlineData(35)]
    public void RandomOperationsReadBackThroughFreshCaches(int seed)
    {
        var rng = new System.Random(seed);
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        var caches = Open();

        for (int step = 0; step < 300; step++)
        {
            switch (rng.Next(12))
            {
                case 0: caches.Flag.Set(rng.Next(2) == 0); break;
                case 1: caches.Flag.Delete(); break;
                case 2: caches.Count.Add(rng.Next(-5, 6)); break;
                case 3: caches.Count.Delete(); break;
                // One draw fills the high 32 bits and a second is subtracted, so values go far
                // beyond the int range and still vary in their low bits.
                case 4: caches.Big.Set(((long)rng.Next() << 32) - rng.Next()); break;
                case 5: caches.Big.Delete(); break;
                case 6: caches.Ratio.Set((float)(rng.NextDouble() * 1e6 - 5e5)); break;
                case 7: caches.Ratio.Delete(); break;
                // The emoji takes two UTF-16 units, so text outside the basic plane has to survive
                // too.
                case 8: caches.Name.Set(rng.Next(4) == 0 ? "" : "n" + rng.Next(100) + "😀"); break;
                case 9: caches.Name.Delete(); break;
                case 10: caches.Tint.Set(new[] { Tint.Red, Tint.Green, Tint.Blue }[rng.Next(3)]); break;
                default: caches.When.Set(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(rng.Next())); break;
            }

            // Comparing about once in twenty steps catches a fault near its cause, before a later
            // write to the same key can cover it.
            if (rng.Next(20) == 0) Check(caches, Open());
        }
        Check(caches, Open());
    }

    private static Caches Open() => new(
        new PrefCacheBool("flag", true), new PrefCacheInt("count", 3), new PrefCacheLong("big", -1),
        new PrefCacheFloat("ratio", 0.5f), new PrefCacheString("name", "anon"), new PrefCacheEnum<Tint>("tint", Tint.Green),
        new PrefDateTime("when"));

    private static void Check(Caches memory, Caches reloaded)
    {
        Assert.Equal(memory.Flag.Get(), reloaded.Flag.Get());
        Assert.Equal(memory.Count.Get(), reloaded.Count.Get());
        Assert.Equal(memory.Big.Get(), reloaded.Big.Get());
        // Comparing raw bits leaves no tolerance, and even 0 and -0 would count as different.
        Assert.Equal(BitConverter.SingleToInt32Bits(memory.Ratio), BitConverter.SingleToInt32Bits(reloaded.Ratio));
        Assert.Equal(memory.Name.Get(), reloaded.Name.Get());
        Assert.Equal(memory.Tint.Get(), reloaded.Tint.Get());
        Assert.Equal(memory.When.TryGet(), reloaded.When.TryGet());
    }

    private sealed record Caches(PrefCacheBool Flag, PrefCacheInt Count, PrefCacheLong Big, PrefCacheFloat Ratio,
        PrefCacheString Name, PrefCacheEnum<Tint> Tint, PrefDateTime When);
}
