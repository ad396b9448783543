/*
 * Opens the popup through ConflictPopupHost and checks what a player sees and what reaches the
 * callbacks. Choosing a side only raises a confirmation with two buttons; OK hands the choice on
 * and re-select returns to choosing. Most tests call the popup's handlers directly or through
 * host.Choose, one sends clicks to the button objects, and one lets App open a popup of its own.
 * Login choices are read from host.Continued as text, while the upload and other-copy popups
 * report through the callback given to them.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.ServerApi;

namespace Kestrin.Tests.Shell;

/// <summary>The popup's frame: its layout per aspect, the upload conflict, the other copy, buttons and the back key.</summary>
public sealed class ConflictPopupTests
{
    /// <summary>
    /// The first row is a tall screen, with the slots on one x and 290 units apart in height; the
    /// second is wide, with both at y -77, 322 units either side of the middle and scaled to 0.9.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 0f, 292f, 1f, 0f, 80f, 0f, -210f, -520f)]
    [InlineData(1334, 750, 0f, 80f, 0.9f, -322f, -77f, 322f, -77f, -282f)]
    public void TheSlotsStandOneAboveTheOtherOnTallAndSideBySideAtNineTenthsOnWide(int width, int height, float titleX, float titleY,
        float slotScale, float localX, float localY, float otherX, float otherY, float buttonsY)
    {
        using var host = new ConflictPopupHost(width, height);
        host.ShowLogin(local: true, device: true, store: false);
        host.Step();
        var p = host.Popup;
        Assert.Equal(new Vector3(titleX, titleY, 0), p.TitleRoot!.LocalPosition);
        Assert.Equal(new Vector3(localX, localY, 0), p.LocalSlot!.Transform.LocalPosition);
        Assert.Equal(new Vector3(otherX, otherY, 0), p.OtherSlot!.Transform.LocalPosition);
        Assert.Equal(new Vector3(slotScale, slotScale, 1), p.LocalSlot.Transform.LocalScale);
        Assert.Equal(new Vector3(slotScale, slotScale, 1), p.OtherSlot.Transform.LocalScale);
        Assert.Equal(new Vector3(0, buttonsY, 0), p.ButtonRoot!.Transform.LocalPosition);
        Assert.Equal(ConflictPopup.Depth, p.SceneObject.GetComponent<UIPanel>()!.Depth);
        Assert.NotNull(p.SceneObject.GetComponent<GameTouchAutoBlock>());
    }

    [Fact]
    public void AResizeAcrossTheSquareLaysThePopupOutAgain()
    {
        // The default host has the tall layout, as the 80 checked before the resize shows.
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: true, store: false);
        host.Step();
        Assert.Equal(80f, host.Left.Transform.LocalPosition.Y);
        host.Shell.Host.Size = new ScreenSize(1334, 750);
        // The new size is noticed during later frames, not at the assignment, so the host must be
        // stepped before the wide numbers hold.
        host.Step(4);
        Assert.Equal(new Vector3(-322, -77, 0), host.Left.Transform.LocalPosition);
        Assert.Equal(0.9f, host.Right.Transform.LocalScale.X);
        Assert.Equal(ConflictPopupLayout.Wide.WindowWidth, host.Popup.Window!.Width);
    }

    [Fact]
    public void TheUploadConflictWarnsOfTheServerCopyAndOkKeepsTheLocalData()
    {
        using var host = new ConflictPopupHost();
        // The callback gets true when the local data is kept, and the list also shows whether it
        // was called more than once.
        var kept = new List<bool>();
        var remote = ConflictPopupHost.Device.Save;
        host.Popup.ShowUpdateConflict(ConflictPopupHost.Local, remote, kept.Add);
        Assert.Equal("Newer data on the server", host.Popup.TitleMain!.Text);
        Assert.Equal("This device / Latest server data", host.Titles);
        Assert.Equal("Choose the data to keep.", host.Sub);

        // Choosing the left side warns about the server copy, because the side not chosen is the
        // one that will be lost.
        host.Choose("left");
        Assert.Equal("Are you sure?\nThe server data will be lost.", host.Sub);
        Assert.True(host.Right.IsDeleteShown);
        host.Popup.OnClickReSelect();
        Assert.Equal("Choose the data to keep.", host.Sub);
        Assert.True(host.Left.IsContinueShown && host.Right.IsContinueShown);
        Assert.False(host.Left.IsDeleteShown || host.Right.IsDeleteShown || host.Popup.AreButtonsShown);

        host.Choose("right");
        Assert.Equal("Are you sure?\nThe data on this device will be lost.", host.Sub);
        Assert.True(host.Left.IsDeleteShown);
        // Changing sides after a re-select must leave no trace of the first choice: the OK below
        // has to report the left side, and only once.
        host.Popup.OnClickReSelect();
        host.Choose("left");
        host.Popup.OnClickOk();
        Assert.Equal([true], kept);
    }

    [Fact]
    public void TheOtherCopyAloneCanBeChosenAndEscapeClosesThePopupOnlyWhileChoosing()
    {
        using var host = new ConflictPopupHost();
        var taken = new List<string>();
        // Closing is allowed before the popup is filled; the close button and the Escape at the
        // end of this test both depend on it.
        host.Popup.SetAllowClose();
        host.Popup.ShowOtherGameData(ConflictPopupHost.Local, ConflictPopupHost.Store, m => taken.Add(m.AccessKey));
        Assert.True(host.Popup.CloseButton!.SceneObject.ActiveSelf);
        Assert.Equal("Data linked to Kestrin Account", host.Popup.TitleMain!.Text);
        Assert.Equal("This device / Kestrin Account data", host.Titles);
        Assert.False(host.Left.IsContinueShown);
        Assert.True(host.Right.IsContinueShown);

        host.Choose("right");
        Assert.Equal("Are you sure?\nThe data on this device will be lost.", host.Sub);
        Assert.True(host.Left.IsDeleteShown);
        // The first Escape only takes back the confirmation. The popup stays, and its text returns
        // to the one for loading the other copy.
        BackKeyAndPopupTests.Escape(host.Shell);
        Assert.True(host.Popup.IsAlive);
        Assert.False(host.Popup.AreButtonsShown);
        Assert.False(host.Left.IsDeleteShown);
        Assert.True(host.Right.IsContinueShown);
        Assert.Equal("Load it to continue from there.", host.Sub);

        // With nothing left to confirm, the same key now closes the popup, and the callback must
        // not have been called.
        BackKeyAndPopupTests.Escape(host.Shell);
        Assert.False(host.Popup.IsAlive);
        Assert.Empty(taken);
    }

    [Fact]
    public void ALoginPopupHasNoCloseAndEscapeOnlyStepsBackFromTheConfirmation()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: true, store: false);
        Assert.False(host.Popup.CloseButton!.SceneObject.ActiveSelf);
        // While choosing, Escape has nothing to step back from and must leave a login popup open,
        // since a login cannot go on without a choice.
        BackKeyAndPopupTests.Escape(host.Shell);
        Assert.True(host.Popup.IsAlive);
        host.Choose("left");
        BackKeyAndPopupTests.Escape(host.Shell);
        Assert.True(host.Popup.IsAlive);
        Assert.True(host.Left.IsContinueShown && host.Right.IsContinueShown);
        Assert.Empty(host.Continued);
    }

    [Fact]
    public void ClicksOnTheRealButtonsChooseConfirmAndGoOn()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: true, store: false);
        // The clicks go to the button objects through the shell, so this also covers the wiring
        // between a button and its handler, which direct OnClick calls skip.
        BackKeyAndPopupTests.Click(host.Shell, host.Right.ContinueButton!);
        Assert.True(host.Right.IsTicked);
        Assert.True(host.Popup.AreButtonsShown);
        BackKeyAndPopupTests.Click(host.Shell, host.Popup.ReSelectButton!);
        Assert.False(host.Popup.AreButtonsShown);
        BackKeyAndPopupTests.Click(host.Shell, host.Right.ContinueButton!);
        BackKeyAndPopupTests.Click(host.Shell, host.Popup.OkButton!);
        Assert.Equal(["AK-D SK-D 340"], host.Continued);
    }

    [Fact]
    public void ButtonsWithAMissingActionStayDownAndAPressWithoutOneOnlyLogs()
    {
        using var host = new ConflictPopupHost();
        // One null action out of two is enough to keep both buttons down, because a confirmation
        // with only one way out would trap the player.
        host.Popup.ShowButtons(() => { }, null);
        Assert.False(host.Popup.AreButtonsShown);
        Assert.True(host.Logged.Contains(LogLevel.Error, ConflictPopup.NoButtonMessage));
        // With no callback set, a press must end in a logged error and not in an exception.
        host.Popup.OnClickOk();
        Assert.True(host.Logged.Contains(LogLevel.Error, ConflictPopup.NoCallbackMessage));
    }

    [Fact]
    public void ASecondOkAfterTheChoiceContinuesNothingMore()
    {
        using var host = new ConflictPopupHost();
        host.ShowLogin(local: true, device: true, store: false);
        host.Choose("right");
        host.Popup.OnClickOk();
        host.Popup.OnClickOk();
        // Even a fresh choice of the other side after the first OK must not add a second entry to
        // Continued.
        host.Choose("left");
        host.Popup.OnClickOk();
        Assert.Equal(["AK-D SK-D 340"], host.Continued);
    }

    [Fact]
    public void TheAppOpensTheRealPopupForALoginConflict()
    {
        using var host = new ConflictPopupHost();
        // Only one of the two remote copies is given, so a single confirmed OK is enough to
        // finish.
        var remotes = new Member.LoginResponse.AllMember(ConflictPopupHost.Device, null);
        App.ResolveUserStateLoginConflict("device_data_conflict", ConflictPopupHost.Local, remotes, host.Record);
        // The host already holds a popup of its own, so it is filtered out to find the one App
        // opened.
        var popups = host.Shell.Engine.Objects.FindComponents<ConflictPopup>().Where(p => p != host.Popup && p.IsAlive).ToList();
        var opened = Assert.Single(popups);
        Assert.Equal("This device / This device's backup", opened.LocalSlot!.Title!.Text + " / " + opened.OtherSlot!.Title!.Text);
        opened.LocalSlot.OnClickContinueButton();
        opened.OnClickOk();
        host.Step();
        // Choosing the local side passes on the current keys, with a dash in the place where the
        // device copy has 340.
        Assert.Equal(["AK-cur SK-cur -"], host.Continued);
        Assert.False(opened.IsAlive);
    }
}
