/*
 * Checks how a save slot turns a copy's data into text. The static helpers for time, name and
 * progress are tested alone with rows of input, and the last three tests fill real slots of a
 * ConflictPopupHost through ShowSave and ShowLocal. Unreadable input must end in a fallback, such
 * as the raw text, NONE or an empty-slot label, and not in an exception. A null continue action
 * shows the slot without its button, and null local data hides it.
 */
using System.Globalization;
using Kestrin.Platform;
using Kestrin.ServerApi;
using Newtonsoft.Json.Linq;

namespace Kestrin.Tests.Shell;

/// <summary>What one save slot shows: who, when, coins and decks, read from copies it cannot trust.</summary>
public sealed class ConflictSlotTests
{
    /// <summary>
    /// The stored time is UTC and the clock's offset is added: 15:04:05 plus 9 hours is 00:04:05 on
    /// the next day, hence 01/03. The German row is read day first, yet the output has one fixed
    /// form in each culture. Text that is no date comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("2024-01-02T15:04:05.0000000Z", "de-DE", 0, "01/02/2024\n15:04:05")]
    [InlineData("2024-01-02T15:04:05.0000000Z", "en-US", 9, "01/03/2024\n00:04:05")]
    [InlineData("1/2/2024 3:04:05 PM", "en-US", 0, "01/02/2024\n15:04:05")]
    [InlineData("02.01.2024 15:04:05", "de-DE", 0, "01/02/2024\n15:04:05")]
    [InlineData("yesterday", "en-US", 0, "yesterday")]
    [InlineData("yesterday", "de-DE", 5, "yesterday")]
    public void TheUploadTimeIsReadInAnyFormAndShownOnA24HourClockInLocalTime(string text, string culture, int offsetHours, string shown)
    {
        // The culture outlives this method on its thread, so the finally block puts it back even
        // when the assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using var _ = Clock.Source.Use(new ScriptedClock(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc)) { Offset = TimeSpan.FromHours(offsetHours) });
            Assert.Equal(shown, ConflictPopupSaveSlot.MakeLastSyncTime(new Member.MetaInfo { LastSyncTime = text }));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("", "desk", "desk")]
    [InlineData("Mika", "desk", "Mika\ndesk")]
    public void TheNameIsTheDeviceAloneOrTheUserAboveIt(string user, string device, string shown) =>
        Assert.Equal(shown, ConflictPopupSaveSlot.MakeDisplayString(user, device));

    /// <summary>
    /// Coins and decks stand or fall together: a Money of "120" as text makes both NONE although
    /// the deck list is fine. Money must be a whole number and Decks an array, whose length is the
    /// count shown. Zero and an empty list are valid, and an extra $type entry changes nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"Wallet\":{\"Money\":120},\"MyDeck\":{\"Decks\":[1,2]}}", "120", "2")]
    [InlineData("{\"Wallet\":{\"Money\":0},\"MyDeck\":{\"Decks\":[]}}", "0", "0")]
    [InlineData("{\"Wallet\":{\"Money\":120},\"MyDeck\":{}}", "NONE", "NONE")]
    [InlineData("{\"Wallet\":{\"Money\":\"120\"},\"MyDeck\":{\"Decks\":[1]}}", "NONE", "NONE")]
    [InlineData("{\"Wallet\":{\"Money\":1.5},\"MyDeck\":{\"Decks\":[1]}}", "NONE", "NONE")]
    [InlineData("{\"Wallet\":{\"Money\":7},\"MyDeck\":{\"Decks\":{\"0\":1}}}", "NONE", "NONE")]
    [InlineData("{\"MyDeck\":{\"Decks\":[1]}}", "NONE", "NONE")]
    [InlineData("{\"Wallet\":{\"Money\":1234567},\"MyDeck\":{\"Decks\":[1,2,3]},\"$type\":\"Kestrin.Wallet\"}", "1234567", "3")]
    public void CoinsAndDecksShowOnlyWhenEachIsOfItsKind(string json, string coins, string decks) =>
        Assert.Equal((coins, decks), ConflictPopupSaveSlot.ReadProgress(JObject.Parse(json)));

    [Fact]
    public void ACopyWithoutMetaIsAnEmptySlotOfNewData()
    {
        using var host = new ConflictPopupHost();
        // Only the meta part is null here. The play data still supplies its 5 coins, and the slot
        // can still be chosen.
        host.Right.ShowSave(new Member.SaveData(null, ConflictPopupHost.Copy(5, 1)), () => { });
        Assert.Equal("EMPTY SLOT", host.Right.DeviceName!.Text);
        Assert.Equal("NEW DATA", host.Right.LastSyncTime!.Text);
        Assert.Equal("5", host.Right.ProgressCoin!.Text);
        Assert.True(host.Right.IsContinueShown);
    }

    [Fact]
    public void NoLocalDataIsLoggedAndItsSlotHidden()
    {
        using var host = new ConflictPopupHost();
        // The slot is shown first, so that the later check proves null data hides it and not that
        // it was never visible.
        host.Left.ShowLocal(ConflictPopupHost.Local, () => { });
        Assert.True(host.Left.IsShown);
        host.Left.ShowLocal(null, () => { });
        Assert.False(host.Left.IsShown);
        Assert.True(host.Logged.Contains(LogLevel.Warning, ConflictPopupSaveSlot.NoLocalDataMessage));
    }

    [Fact]
    public void ThisDevicesOwnDataSaysNowAndWithoutAContinuePartCannotBeChosen()
    {
        using var host = new ConflictPopupHost();
        host.Left.ShowLocal(ConflictPopupHost.Local, null);
        Assert.Equal("Now", host.Left.LastSyncTime!.Text);
        Assert.Equal(UserStateHelper.GenerateDeviceName(), host.Left.DeviceName!.Text);
        Assert.False(host.Left.IsContinueShown);
        // The progress comes from the local copy itself, and a missing continue action does not
        // suppress it.
        Assert.Equal(("120", "2"), (host.Left.ProgressCoin!.Text, host.Left.ProgressDeck!.Text));
    }
}
