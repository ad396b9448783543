/*
 * Checks that a change to the player's data marks the save path in a BackgroundFileWriter, and
 * that a mark ends up as a write only in the data folder it was made for. Each test installs its
 * own writer through BackgroundWrites.Writer, so no background timing is involved. A mark becomes
 * a snapshot in TakeDueSnapshots, and Flush then brings it to disk.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Data;

/// <summary>The player's data reaches "User/save.dat" within a second of a change, with no pause or quit.</summary>
[Collection(PlayerDataCollection.Name)]
public class SaveMarksTests
{
    [Theory]
    [InlineData("coins earned")]
    [InlineData("coins spent")]
    [InlineData("deck obtained")]
    [InlineData("daily bonus taken")]
    public void AChangeThePlayerWouldMindLosingIsOnDiskAfterTheNextFrameEnd(string change)
    {
        using var scope = new DataScope();
        var writer = new BackgroundFileWriter();
        using var _ = BackgroundWrites.Writer.Use(writer);
        Economy.LoadForTests(("DailyBonusMultiplier", "2"), ("PriceOfDeckGasha", "30"));
        UserStateLocal.Load();
        Wallet.ForceSet(200);
        Assert.True(UserStateLocal.Save());
        // Uses up any mark the set-up left, so the one asserted below comes from the change alone.
        writer.TakeDueSnapshots(0);
        var before = File.ReadAllText(scope.SavePath);

        switch (change)
        {
            case "coins earned": Wallet.Plus(25); break;
            case "coins spent": Wallet.SpendForGasha(); break;
            case "deck obtained": MyDeck.InternalAddByObtain(DeckId.Penguin); break;
            default: Assert.Equal(2, DailyBonus.Request()); break;
        }

        Assert.True(writer.IsMarked(UserStateLocal.SavePath));
        // The frame's end, a second after the last snapshot.
        writer.TakeDueSnapshots(1);
        // Taking the snapshot clears the mark; the file itself is only compared after Flush.
        Assert.False(writer.IsMarked(UserStateLocal.SavePath));
        writer.Flush();

        var stored = File.ReadAllText(scope.SavePath);
        Assert.NotEqual(before, stored);
        Assert.Equal(SaveJson.CompactWithLast(UserStateManager.Serialize(), "SyncInfo", SyncInfo.Save()), stored);
        var money = Wallet.Money;
        var days = DailyBonus.JustGetTodayRequest();
        // Without the restart the values below could come from memory and not from the file.
        scope.Restart();
        UserStateLocal.Load();
        Assert.Equal(money, Wallet.Money);
        Assert.Equal(days, DailyBonus.JustGetTodayRequest());
    }

    [Fact]
    public void AMarkFromAnotherDataFolderWritesNothingHere()
    {
        var writer = new BackgroundFileWriter();
        using var _ = BackgroundWrites.Writer.Use(writer);
        string elsewhere;
        using (var first = new DataScope())
        {
            UserStateLocal.Load();
            Wallet.Plus(5);
            elsewhere = first.SavePath;
        }

        using var scope = new DataScope();
        // The mark was made under the first scope, so flushing under the second must write to
        // neither path.
        writer.Flush();
        Assert.False(File.Exists(scope.SavePath));
        Assert.False(File.Exists(elsewhere));
    }
}
