/*
 * Checks a date preference that is kept as text. A DateTime is written in a form that another
 * culture reads back with the same ticks and kind, while text given to SetWithString is kept
 * unchanged and read by the current culture's rules. InCulture switches the culture around one
 * call and restores it, so a test can write under one and read under another.
 */
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class PrefDateTimeTests
{
    [Theory]
    [InlineData(DateTimeKind.Utc)]
    [InlineData(DateTimeKind.Unspecified)]
    public void SetUnderOneCultureReadsTheSameInstantUnderAnother(DateTimeKind kind)
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        // The extra 1234567 ticks of 100 ns make 0.1234567 s, so a format that stops at
        // milliseconds would fail.
        var when = new DateTime(2026, 3, 4, 10, 0, 0, kind).AddTicks(1234567);
        var date = new PrefDateTime("d");

        InCulture("fr-FR", () => date.Set(when));
        var read = InCulture("en-US", date.TryGet);

        Assert.Equal(when, read);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(kind, read!.Value.Kind);
        // Only the start is compared, because the end of the text can vary with the kind.
        Assert.StartsWith("2026-03-04T10:00:00.1234567", store.GetString("d"));
    }

    [Theory]
    [InlineData("en-US", "03/04/2026 10:00:00", 3, 4)]
    [InlineData("en-GB", "03/04/2026 10:00:00", 4, 3)]
    [InlineData("de-DE", "04.03.2026 10:00:00", 3, 4)]
    public void OldCultureTextStillReads(string culture, string text, int month, int day)
    {
        using var _ = Preferences.Store.Use(new MemoryPreferenceStore());
        var date = new PrefDateTime("d");
        date.SetWithString(text);

        var read = InCulture(culture, date.TryGet);

        Assert.Equal(new DateTime(2026, month, day, 10, 0, 0), read);
        // Reading must not rewrite the old text in the new form.
        Assert.Equal(text, date.GetAsString());
    }

    [Fact]
    public void EmptyTextRemovesTheKeyAndBadTextReadsAsNothing()
    {
        var store = new MemoryPreferenceStore();
        using var _ = Preferences.Store.Use(store);
        var date = new PrefDateTime("d");

        date.SetWithString("not a date");
        Assert.Null(date.TryGet());
        Assert.Equal("not a date", date.GetAsString());

        date.SetWithString("");
        Assert.False(store.HasKey("d"));
        Assert.Equal("", date.GetAsString());
        Assert.Null(date.TryGet());

        date.Set(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // A date is set first so that null has a key to remove.
        date.SetWithString(null);
        Assert.False(store.HasKey("d"));

        date.Set(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        date.Delete();
        Assert.Null(date.TryGet());
    }

    private static T InCulture<T>(string name, Func<T> read)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            return read();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Returns a dummy 0 so that writes share the switch and restore of the generic version.
    /// </summary>
    private static void InCulture(string name, Action write) => InCulture(name, () => { write(); return 0; });
}
