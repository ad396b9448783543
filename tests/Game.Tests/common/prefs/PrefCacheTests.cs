/*
 * Checks the typed preference caches and PrefHelper: what number or text goes into the store, when
 * it is written, and what is read back. Each test puts a fresh MemoryPreferenceStore into
 * Preferences.Store before it uses either, and the using ends that with the test. A cache that has
 * its value answers from memory, so tests that edit the store directly open a new cache to see the
 * edit.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class PrefCacheTests
{
    private enum Flavour
    {
        None = 0,
        Sweet = 3,
        Sour = 7,
    }

    [Fact]
    public void BoolWritesOnlyAChangeAndReadsOnlyOneAsTrue()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        var cache = new PrefCacheBool("b", true);
        Assert.True(cache.Get());
        // Setting the value already held writes nothing, even though that value is only the
        // default and the key is absent.
        cache.Set(true);
        Assert.False(store.HasKey("b"));

        cache.Set(false);
        Assert.Equal(0, store.GetInt("b", -1));
        Assert.False(new PrefCacheBool("b", true));

        store.SetInt("b", 2);
        // Only a stored 1 reads as true. A 2 gives false, neither true for being nonzero nor the
        // default.
        Assert.False(new PrefCacheBool("b", true).Get());
        store.SetInt("b", 1);
        Assert.True(new PrefCacheBool("b", false).Get());

        cache.Delete();
        // The same instance held false a moment ago, so Delete must reset the memory as well as
        // remove the key.
        Assert.True(cache.Get());
        Assert.False(store.HasKey("b"));
        Assert.Equal("b", cache.Key);
    }

    [Fact]
    public void IntCountsAndWritesEveryChange()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        var cache = new PrefCacheInt("n", 0);
        cache.Inc().Inc();
        Assert.Equal(2, store.GetInt("n", -1));
        Assert.Equal(2, cache.Get());
        // Each call returns the cache, so they chain: 0 + 1 + 1 = 2 above, then 2 + 10 - 1 = 11.
        cache.Add(10).Dec();
        Assert.Equal(11, store.GetInt("n", -1));

        store.DeleteKey("n");
        // The key was removed behind the cache, which still holds 11. Setting 11 again must bring
        // it back, so unlike the bool cache this one writes an equal value too.
        cache.Set(11);
        Assert.Equal(11, store.GetInt("n", -1));

        cache.Delete();
        Assert.Equal(0, (int)cache);
        Assert.False(store.HasKey("n"));
        Assert.Equal(5, new PrefCacheInt("absent", 5).Get());
    }

    [Theory]
    [InlineData(null, 42L)]
    [InlineData("", 42L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData("1700000000123", 1700000000123L)]
    [InlineData("12x", 42L)]
    [InlineData("1.5", 42L)]
    [InlineData(" 7", 42L)]
    public void LongReadsDecimalTextAndFallsBackToItsDefault(string? stored, long expected)
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        using var log = Log.Capture(out var sink);
        if (stored is not null) store.SetString("l", stored);

        Assert.Equal(expected, new PrefCacheLong("l", 42).Get());

        // Absent or empty text falls back silently, while text that is present but does not parse,
        // such as "12x", falls back with one warning. This works only as long as no row with valid
        // text expects 42.
        bool malformed = !string.IsNullOrEmpty(stored) && expected == 42;
        Assert.Equal(malformed ? 1 : 0, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void LongIsStoredAsInvariantDecimalText()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // Plain formatting under this culture may write the minus sign differently, so the
            // exact text below shows that the current culture has no say.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ar-SA");
            new PrefCacheLong("l", 0).Set(-1234567890123);
            Assert.Equal("-1234567890123", store.GetString("l"));
            Assert.Equal(-1234567890123, new PrefCacheLong("l", 0).Get());
        }
        finally
        {
            // The culture is ambient state that could leak into other tests, so it is put back
            // even when an assertion fails.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void FloatAndStringWriteThroughAndDelete()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        var volume = new PrefCacheFloat("v", 0.5f);
        Assert.Equal(0.5f, (float)volume);
        volume.Set(0.25f);
        // The fallback of -1 would show up if nothing had been written. Both 0.25 and 0.5 are
        // exact in binary, so equality needs no tolerance.
        Assert.Equal(0.25f, store.GetFloat("v", -1));
        Assert.Equal(0.25f, (float)new PrefCacheFloat("v", 0.5f));
        volume.Delete();
        Assert.Equal(0.5f, (float)volume);

        var name = new PrefCacheString("s", "def");
        Assert.Equal("def", name.ToString());
        name.Set("ü");
        Assert.Equal("ü", store.GetString("s"));
        Assert.Equal("ü", new PrefCacheString("s", "def").Get());
        name.Delete();
        Assert.Equal("def", (string)name);
        Assert.False(store.HasKey("s"));
    }

    [Fact]
    public void EnumLeavesAnAbsentKeyAbsentUntilSet()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        var cache = new PrefCacheEnum<Flavour>("e", Flavour.Sweet);
        Assert.Equal(Flavour.Sweet, cache.Get());
        Assert.False(store.HasKey("e"));

        cache.Set(Flavour.Sour);
        // The store gets the member's number, not its name or position, so renumbering a member
        // changes the meaning of saved values.
        Assert.Equal(7, store.GetInt("e", -1));
        Assert.Equal("Sour", cache.ToString());
        Assert.Equal(Flavour.Sour, (Flavour)new PrefCacheEnum<Flavour>("e", Flavour.Sweet));

        store.SetInt("e", 0);
        // A stored 0 is the real value None. Taking it for an absent key would give Sweet.
        Assert.Equal(Flavour.None, new PrefCacheEnum<Flavour>("e", Flavour.Sweet).Get());
    }

    [Fact]
    public void HelperSwapsAndReadsBooleans()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        // Swap stores its second argument and returns what was there before, with the third as the
        // result for an absent key. The first call therefore returns 7 and leaves 3, which the
        // next call returns.
        Assert.Equal(7, PrefHelper.Swap("w", 3, 7));
        Assert.Equal(3, store.GetInt("w", -1));
        Assert.Equal(3, PrefHelper.Swap("w", 4, 7));

        Assert.True(PrefHelper.GetBool("f", true));
        PrefHelper.SetBool("f", false);
        Assert.Equal(0, store.GetInt("f", -1));
        Assert.False(PrefHelper.GetBool("f", true));
        store.SetInt("f", 2);
        Assert.False(PrefHelper.GetBool("f", true));
        PrefHelper.Delete("f");
        Assert.False(store.HasKey("f"));
    }

    // A type the store has no form for, kept as "x;y" text.
    private sealed class PointCodec : IPrefCodec<(int X, int Y)>
    {
        public (int X, int Y) Read(IPreferenceStore store, string key, (int X, int Y) defaultValue)
        {
            // Only text with exactly one semicolon is parsed, and anything else gives the default.
            // Two parts that are not integers make int.Parse throw.
            var parts = store.GetString(key, "").Split(';');
            return parts.Length == 2 ? (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture)) : defaultValue;
        }

        public void Write(IPreferenceStore store, string key, (int X, int Y) value) =>
            store.SetString(key, value.X.ToString(CultureInfo.InvariantCulture) + ";" + value.Y.ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void AnyTypeIsCachedThroughItsCodec()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);

        var cache = new PrefCache<(int X, int Y)>("p", (1, 2), new PointCodec());
        Assert.Equal((1, 2), cache.Get());
        cache.Set((3, -4));
        Assert.Equal("3;-4", store.GetString("p"));
        store.SetString("p", "9;9");
        // The cache misses the direct edit and keeps its own value; the new instance on the next
        // line reads 9;9 from the store.
        Assert.Equal((3, -4), cache.Get());
        Assert.Equal((9, 9), new PrefCache<(int X, int Y)>("p", (1, 2), new PointCodec()).Get());
        cache.Delete();
        Assert.Equal((1, 2), ((int X, int Y))cache);
        Assert.False(store.HasKey("p"));
    }
}
