/*
 * Drives the login conflict popup through ConflictPopupHost with each mix of three copies: local
 * data, the device's backup (D) and the account's store copy (S). ShowLogin opens a case, Choose
 * taps a slot, and OnClickOk confirms, after which the host records the keys and coins passed on.
 * Two copies need one choice, three need two, and with fewer the popup decides by itself on a
 * later frame. The tables hold the expected titles, warnings and continuations.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

/// <summary>The login conflict's cases: which slots show, what each choice warns, and which keys and copy go on.</summary>
public sealed class ConflictLoginTests
{
    private const string Sure = "Are you sure?";
    private const string LoseLocal = Sure + "\nThe data on this device will be lost.";
    private const string LoseDevice = Sure + "\nThis device's backup will be lost.";
    private const string LoseStore = Sure + "\nThe Kestrin Account data will be lost.";
    private const string Cur = "This device";
    private const string Prev = "This device's backup";
    private const string StoreTitle = "Kestrin Account data";
    private const string Found = "Saved data was found for this account.";

    /// <summary>
    /// A continuation reads access key, sync key and coins, with - when no data is passed. Keeping
    /// local data passes none: a logged-in player keeps the current keys, while one without a login
    /// takes those of the other copy, as in AK-S SK-S -. Choosing D or S passes that copy's own
    /// keys and coins, 340 or 990.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string, string, string, string> OneStep => new()
    {
        // local, D, S, logged in, side, slot titles, confirmation, continuation
        { false, true, true, true, "left", Prev + " / " + StoreTitle, LoseStore, "AK-D SK-D 340" },
        { false, true, true, true, "right", Prev + " / " + StoreTitle, LoseDevice, "AK-S SK-S 990" },
        { true, false, true, true, "left", Cur + " / " + StoreTitle, Sure, "AK-cur SK-cur -" },
        { true, false, true, false, "left", Cur + " / " + StoreTitle, Sure, "AK-S SK-S -" },
        { true, false, true, true, "right", Cur + " / " + StoreTitle, LoseLocal, "AK-S SK-S 990" },
        { true, true, false, true, "left", Cur + " / " + Prev, LoseDevice, "AK-cur SK-cur -" },
        { true, true, false, false, "left", Cur + " / " + Prev, LoseDevice, "AK-D SK-D -" },
        { true, true, false, true, "right", Cur + " / " + Prev, LoseLocal, "AK-D SK-D 340" },
    };

    [Theory]
    [MemberData(nameof(OneStep))]
    public void EachCaseShowsItsSlotsWarnsOfTheOtherCopyAndGoesOnWithTheChosenKeys(bool local, bool device, bool store, bool loggedIn,
        string side, string titles, string confirmation, string continued)
    {
        using var host = new ConflictPopupHost(loggedIn: loggedIn);
        host.ShowLogin(local, device, store);
        Assert.Equal("Which data do you want to keep?", host.Popup.TitleMain!.Text);
        Assert.Equal(titles, host.Titles);
        Assert.Equal(Found, host.Sub);
        Assert.True(host.Left.IsContinueShown && host.Right.IsContinueShown);
        Assert.False(host.Popup.AreButtonsShown);

        host.Choose(side);
        // The warning concerns the slot that was not tapped, so that one shows the delete mark and
        // the tapped one the tick.
        var (chosen, lost) = side == "left" ? (host.Left, host.Right) : (host.Right, host.Left);
        Assert.Equal(confirmation, host.Sub);
        Assert.True(chosen.IsTicked);
        Assert.True(lost.IsDeleteShown);
        Assert.False(lost.IsContinueShown);
        Assert.True(host.Popup.AreButtonsShown);
        // A tap on a slot merely asks for confirmation; nothing goes on until OK.
        Assert.Empty(host.Continued);

        host.Popup.OnClickOk();
        Assert.Equal([continued], host.Continued);
        Assert.False(host.Popup.AreButtonsShown);
        // Local against S, logged in, with local kept is the one combination here that logs the
        // invalid-case error. The popup still continues with the current keys.
        bool invalid = local && !device && loggedIn && side == "left";
        Assert.Equal(invalid, host.Logged.Contains(LogLevel.Error, ConflictPopup.InvalidCaseMessage));
    }

    /// <summary>
    /// The first step sets local against D, and its winner meets S in the second. In the second row
    /// the player has no login and keeps local data twice: the keys come from D although its data
    /// was turned down, and no data is passed.
    /// </summary>
    public static TheoryData<bool, string, string, string, string, string> TwoSteps => new()
    {
        // logged in, first side, second titles, second left slot's coins, second side, continuation
        { true, "left", Cur + " / " + StoreTitle, "120", "left", "AK-cur SK-cur -" },
        { false, "left", Cur + " / " + StoreTitle, "120", "left", "AK-D SK-D -" },
        { true, "left", Cur + " / " + StoreTitle, "120", "right", "AK-S SK-S 990" },
        { true, "right", Prev + " / " + StoreTitle, "340", "left", "AK-D SK-D 340" },
        { true, "right", Prev + " / " + StoreTitle, "340", "right", "AK-S SK-S 990" },
    };

    [Theory]
    [MemberData(nameof(TwoSteps))]
    public void WithAllThreeCopiesTheFirstChoiceMeetsTheStoreCopyInASecondStep(bool loggedIn, string first, string titles, string leftCoins,
        string second, string continued)
    {
        using var host = new ConflictPopupHost(loggedIn: loggedIn);
        host.ShowLogin(local: true, device: true, store: true);
        Assert.Equal(Cur + " / " + Prev, host.Titles);
        host.Choose(first);
        Assert.Equal(first == "left" ? LoseDevice : LoseLocal, host.Sub);
        host.Popup.OnClickOk();
        // The first OK leads to the second step rather than ending the conflict, so nothing may be
        // recorded yet.
        Assert.Empty(host.Continued);

        Assert.Equal(titles, host.Titles);
        Assert.Equal(Found, host.Sub);
        Assert.Equal(leftCoins, host.Left.ProgressCoin!.Text);
        Assert.True(host.Left.IsContinueShown && host.Right.IsContinueShown);
        // The marks of the first choice must be gone, or the new pair would appear already
        // decided.
        Assert.False(host.Left.IsDeleteShown || host.Right.IsDeleteShown);
        host.Choose(second);
        // Tapping left gives up S. Tapping right gives up whatever won the first step: local data
        // after left, the device's backup after right.
        var expected = second == "left" ? LoseStore : first == "left" ? LoseLocal : LoseDevice;
        Assert.Equal(expected, host.Sub);
        host.Popup.OnClickOk();
        Assert.Equal([continued], host.Continued);
    }

    [Fact]
    public void TheDevicesCopyInTheLeftSlotShowsItsUploadTimeNotNow()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: true, store: true);
        Assert.Equal("Now", host.Left.LastSyncTime!.Text);
        // Choosing right drops the local data, so D moves into the left slot for the second step.
        // Its time must then replace the Now that stood there for the local copy.
        host.Choose("right");
        host.Popup.OnClickOk();
        Assert.Equal("01/02/2024\n15:04:05", host.Left.LastSyncTime!.Text);
    }

    [Fact]
    public void WithoutLocalDataTheDevicesCopyStandsInTheLeftSlotWithItsOwnTime()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: false, device: true, store: true);
        Assert.Equal("340", host.Left.ProgressCoin!.Text);
        Assert.Equal("3", host.Left.ProgressDeck!.Text);
        Assert.Equal("01/02/2024\n15:04:05", host.Left.LastSyncTime!.Text);
        // The store copy's label puts the user name above the device name.
        Assert.Equal("Mika\ntablet", host.Right.DeviceName!.Text);
    }

    /// <summary>
    /// D alone goes on with its own keys and 340 coins, and local data alone with the current keys
    /// and no data. Without a login both keys are empty, so just the two separating spaces and the
    /// - remain. With no copy at all the current keys go on, and S alone is accepted but logged as
    /// unhandled.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string, bool> Guards => new()
    {
        // local, D, S, logged in, continuation, "unhandled" logged
        { false, true, false, true, "AK-D SK-D 340", false },
        { true, false, false, true, "AK-cur SK-cur -", false },
        { true, false, false, false, "  -", false },
        { false, false, false, true, "AK-cur SK-cur -", false },
        { false, false, true, true, "AK-S SK-S 990", true },
    };

    [Theory]
    [MemberData(nameof(Guards))]
    public void WithOneCopyOrNoneLeftNoSlotShowsAndTheChoiceIsMadeOnTheNextFrame(bool local, bool device, bool store, bool loggedIn,
        string continued, bool unhandled)
    {
        using var host = new ConflictPopupHost(loggedIn: loggedIn);
        host.ShowLogin(local, device, store);
        Assert.Equal("- / -", host.Titles);
        Assert.False(host.Popup.AreButtonsShown);
        // Nothing may continue during the call that shows the popup; the choice arrives once
        // frames are stepped.
        Assert.Empty(host.Continued);
        host.Step(2);
        Assert.Equal([continued], host.Continued);
        Assert.Equal(unhandled, host.Logged.Contains(LogLevel.Error, ConflictPopup.UnhandledCaseMessage));
    }

    [Fact]
    public void ADevicesCopyWithoutSaveDataCountsAsMissing()
    {
        using var host = new ConflictPopupHost();
        // This copy has keys but an empty Data string. It is treated as absent, which leaves local
        // data alone: no slots show and the current keys go on, not AK-E.
        var empty = new ServerApi.Member.LoginMember { AccessKey = "AK-E", SyncKey = "SK-E", Data = "" };
        host.Popup.ShowLoginConflict(ConflictPopupHost.Local, new ServerApi.Member.LoginResponse.AllMember(empty, null), host.Record);
        Assert.Equal("- / -", host.Titles);
        host.Step(2);
        Assert.Equal(["AK-cur SK-cur -"], host.Continued);
    }

    [Fact]
    public void APopupThatGoesBeforeItsNextFrameChoiceContinuesNothing()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: false, store: false);
        // Local data alone would continue by itself on a later frame. Closing before any step must
        // cancel that pending choice, and three frames give it time to show up if it did not.
        host.Popup.Close();
        host.Step(3);
        Assert.Empty(host.Continued);
    }
}
