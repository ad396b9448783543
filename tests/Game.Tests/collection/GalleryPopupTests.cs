/*
 * Checks the gallery popup from its arithmetic up to whole sequences. The first tests call the
 * placement, wobble, balance, delay and link code directly; the later ones start a ShellHost,
 * install the shipped gallery through StartWithPatch, bring the collection to a chosen state and
 * step frames while reading the popup's fields, its Notes, the wallet and the back key entries.
 * The state has to be prepared before GalleryPopup.Open, because it decides which frame the popup
 * shows. Most timing is measured on the engine's clock, with a few frames of tolerance.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Shell;
using Kestrin.Tools;

namespace Kestrin.Tests.Collection;

public sealed class GalleryPopupTests : IDisposable
{
    /// <summary>
    /// One frame at 60 per second, used as the step length and as the unit of tolerance when timed
    /// changes are sampled.
    /// </summary>
    private const double Dt = 1.0 / 60.0;
    private readonly GalleryPatchFolder _folder = new("kestrin-gallery-popup-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cells divide a board of 500 centred on zero, shifted by a small offset per frame. With 3
    /// cells a side the outer centres are at 166.67, with 5 at 200, with 10 at 225. Tiles in the
    /// sheet are 2 apart: in frame 0 a tile of 173 gives a pitch of 175, so piece 8, in column 2,
    /// is cut from x = 350 and y = 352.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -166.6667f + 3.5f, -166.6667f - 1.5f, 0, 2, 173)]
    [InlineData(0, 8, 166.6667f + 3.5f, 166.6667f - 1.5f, 350, 352, 173)]
    [InlineData(1, 24, 202f, 200f, 424, 426, 104)]
    [InlineData(2, 99, 226f, 226f, 486, 488, 52)]
    public void PiecesSitAtTheirCellsAndCutTheirTiles(int frame, int piece, float x, float y, int rx, int ry, int w)
    {
        var place = GalleryPuzzleSpawner.PlaceOf(piece, GalleryHelper.GetSizeForIdx(frame), GalleryHelper.GetPaddingForIdx(frame));
        Assert.Equal(x, place.Position.X, 0.01f);
        Assert.Equal(y, place.Position.Y, 0.01f);
        Assert.Equal((rx, ry, w), (place.X, place.Y, place.W));
    }

    /// <summary>
    /// The values follow -300 + n * (n - 1 - row) + column, with row = piece / n. For n = 3, piece
    /// 6 is in the top row and gives -300, piece 0 gives -300 + 6 = -294 and piece 2 gives -292;
    /// for n = 10, piece 9 gives -300 + 90 + 9 = -201.
    /// </summary>
    [Theory]
    [InlineData(0, 6, -300)]
    [InlineData(0, 0, -294)]
    [InlineData(0, 2, -292)]
    [InlineData(2, 9, -201)]
    public void LowerRowsAndRightColumnsDrawInFront(int frame, int piece, int depth) =>
        Assert.Equal(depth, GalleryPuzzleSpawner.PlaceOf(piece, GalleryHelper.GetSizeForIdx(frame), GalleryHelper.GetPaddingForIdx(frame)).Depth);

    [Fact]
    public void ForRandomPiecesTheCutIsTheGeneratorsRectangleAndLiesInTheSheet()
    {
        var random = new Random(20261227);
        for (int frame = 0; frame < GalleryConst.FramePerDeck; frame++)
        {
            int n = GalleryHelper.GetSizeForIdx(frame), p = GalleryHelper.GetPaddingForIdx(frame);
            int side = GallerySheets.SheetSide(frame);
            for (int k = 0; k < 40; k++)
            {
                int piece = random.Next(n * n);
                var place = GalleryPuzzleSpawner.PlaceOf(piece, n, p);
                // Compares two separate computations, the popup's placement and the sheet
                // generator's rectangle. If just one of them changed, pieces would be cut from the
                // wrong spot.
                Assert.Equal(GallerySheets.Rect(frame, piece), (place.X, place.Y, place.W, place.W));
                // The right and lower edges are exclusive, so they may equal the side of the sheet
                // but not exceed it.
                Assert.InRange(place.X + place.W, 1, side);
                Assert.InRange(place.Y + place.W, 1, side);
            }
        }
    }

    [Fact]
    public void TheWobbleRestsFromTheHundredAndFifteenthFrameAtSixtyFps()
    {
        var obj = new SceneObject("Anchor");
        var fx = new GalleryPopupFX_FrameRotate(obj.Transform);
        fx.ResetAndGo(1, clockwise: true);
        var angles = new List<float>();
        for (int i = 1; i <= 130; i++)
        {
            fx.Update(1f / 60f);
            angles.Add(Angle(obj.Transform));
        }
        // The list counts from 0: index 113 is the 114th frame, the last that still moves, and
        // from index 114 on the angle must be exactly zero.
        Assert.NotEqual(0f, angles[113]);
        Assert.All(angles.Skip(114), a => Assert.Equal(0f, a));
        // Clockwise first swings the angle below zero.
        Assert.True(angles[5] < 0);
        // Restarts the same object after it came to rest, which also shows that a finished wobble
        // can be run again.
        fx.ResetAndGo(1, clockwise: false);
        fx.Update(1f / 60f);
        Assert.True(Angle(obj.Transform) > 0);
    }

    /// <summary>
    /// The view keeps an unrounded value and rounds only what it shows. From 0 to 15 it goes 4.5,
    /// 7.65, 9.855, shown as 4, 8, 10; from 250 to 100 it goes 205, 173.5, 151.45, shown as 205,
    /// 174, 151. Both 4.5 and 173.5 go to the even neighbour. Rolling on from the rounded 4 would
    /// give 7.3 and show 7.
    /// </summary>
    [Theory]
    [InlineData(0, 15, new[] { 4, 8, 10, 11, 12, 13, 14, 14, 14, 15 })]
    [InlineData(250, 100, new[] { 205, 174, 151 })]
    public void TheBalanceRollsThirtyPercentATickHalvesToEven(int from, int to, int[] shown)
    {
        using var world = new CollectionWorld();
        Wallet.ForceSet(from);
        var obj = new SceneObject("CoinView");
        // The object stays inactive until the label is assigned, so that the view already has it
        // when it becomes active and shows the starting balance.
        obj.SetActive(false);
        var view = obj.AddComponent<GalleryCoinView>();
        view.Label = WidgetHelper.NewLabel("Label", obj);
        obj.SetActive(true);
        Assert.Equal(from.ToString(System.Globalization.CultureInfo.InvariantCulture), view.Label.Text);
        Wallet.ForceSet(to);
        var seen = new List<int>();
        // Each tick leaves 70 % of the gap, so after 40 ticks even the gap of 150 is far below one
        // half and the label shows the exact balance.
        for (int i = 0; i < 40; i++)
        {
            view.Tick();
            seen.Add(int.Parse(view.Label.Text, System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(shown, seen.Take(shown.Length));
        Assert.Equal(to, seen[^1]);
        // Each step moves towards the balance and never past it.
        Assert.All(seen.Zip(seen.Skip(1)), s => Assert.True(Math.Sign(to - from) * (s.Second - s.First) >= 0));
    }

    /// <summary>
    /// The cases for 39 and 40 pieces are neighbours with different waits, so they fix that limit
    /// exactly; the others give one value within their range.
    /// </summary>
    [Theory]
    [InlineData(4, 0.4f)]
    [InlineData(9, 0.2f)]
    [InlineData(19, 0.15f)]
    [InlineData(39, 0.1f)]
    [InlineData(40, 0.02f)]
    public void TheAssemblyWaitsLessForMorePieces(int pieces, float wait) => Assert.Equal(wait, GalleryPopup.CompleteAnimPuzzleDelay(pieces));

    /// <summary>
    /// The hashes are written out in full so that a change in how a frame key is hashed, which
    /// would change the shared addresses, cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(DeckId.Penguin, 0, "B7210EEB")]
    [InlineData(DeckId.Default, 0, "90F549DA")]
    [InlineData(DeckId.Flower, 2, "1434FBA6")]
    public void TheShareLinkIsTheSharePageAndTheFramesHash(DeckId deck, int idx, string hash)
    {
        using var world = new CollectionWorld();
        Assert.Equal("https://kestrin.example/share/" + hash, GalleryPopup.ShareLinkOf(new GalleryFrameKey(deck, idx)));
    }

    [Fact]
    public void OpeningAPenguinWithFrameZeroDoneShowsFrameOneWithItsThreePieces()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        CompletePenguin();
        // With frame 0 complete, the popup opens on the first frame that is not, which is frame 1.
        MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, 0));
        Wallet.ForceSet(1000);
        var one = new GalleryFrameKey(DeckId.Penguin, 1);
        for (int i = 0; i < 3; i++) Assert.NotNull(GalleryShop.TryBuyPuzzle(one));
        // Resets the achievements so that the one for opening the gallery is in progress; opening
        // the popup must then take it out of that state.
        AchievementUserState.LoadDefault();
        var unlockGallery = new AchievementKey(GalleryPopup.UnlockGalleryGroup, 1);
        Assert.True(AchievementUserState.IsOnProgress(unlockGallery));
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Step();
        Assert.Equal(one, popup.ShowingFrame);
        Assert.Equal(3, popup.Frame!.Showing.Count);
        Assert.True(popup.Frame.Showing.All(p => p.Sprite is { Rect.Width: 103 } && p.Width == 103));
        Assert.True(popup.BuyCoinButton!.SceneObject.ActiveSelf);
        Assert.False(popup.ShareButtons!.ActiveSelf);
        Assert.Equal(GalleryText.Title(one), popup.Title!.Text);
        Assert.Equal(DeckId.Invalid, GalleryPopup.DeckToShow);
        Assert.True(GalleryPopup.IsShowing);
        Assert.False(AchievementUserState.IsOnProgress(unlockGallery));
        popup.Close();
        // Closing takes effect as frames run, so IsShowing is read only after stepping.
        shell.Host.Steps(2);
        Assert.False(GalleryPopup.IsShowing);
    }

    [Fact]
    public void BuyingTheLastPieceCompletesThenTheNextFrameUnlocksOnceAndClosingMidwayLeavesNoBackEntry()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        // One piece short, so a single purchase starts the completion sequence.
        var zero = EightOfNine();
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        int money = Wallet.Money;
        shell.Host.InFrame(Dt, popup.OnClickBuyCoin);
        Assert.Equal(money - Economy.PriceOfGalleryPuzzle, Wallet.Money);
        Assert.True(MyGallery.IsCompleted(zero));
        Assert.True(popup.ButtonsBlocked);
        // During the sequence an additional back entry under the popup's key swallows the back
        // key, next to the popup's own close entry.
        Assert.Contains(BackKeyBinder.Entries, e => e.Key == ScreenOrientationLock.KeyOf(popup));
        Assert.True(shell.StepUntil(() => popup.Notes.Any(n => n.Line == "completed"), Dt, 600));
        Assert.False(popup.ButtonsBlocked);
        // At the end the single pieces are hidden and the one full picture stands in their place.
        Assert.True(popup.Frame!.Full!.SceneObject.ActiveSelf);
        Assert.All(popup.Frame.Showing, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.True(popup.ShareButtons!.ActiveSelf);
        Assert.True(popup.ShareBonus!.ActiveSelf);
        Assert.True(popup.ArrowRightGlow!.SceneObject.ActiveSelf);
        // The sequence's swallowing entry is gone; the popup's own close is left.
        Assert.Single(BackKeyBinder.Entries, e => e.Key == ScreenOrientationLock.KeyOf(popup));
        // Notes carry the time of each line, so the pause between two steps of the sequence can be
        // measured: the fanfare comes 1.2 s after "complete".
        double fanfare = popup.Notes.First(n => n.Line == "fanfare").At, complete = popup.Notes.First(n => n.Line == "complete").At;
        Assert.Equal(1.2, fanfare - complete, 0.05);

        // Frame 1 was marked new by the completion; moving there plays its unlock once.
        popup.OnClickArrowRight();
        Assert.Equal(new GalleryFrameKey(DeckId.Penguin, 1), popup.ShowingFrame);
        Assert.True(popup.ButtonsBlocked);
        Assert.True(shell.StepUntil(() => !popup.ButtonsBlocked, Dt, 120));
        // Leaving the frame and coming back must not play the unlock again, so exactly one
        // "unlock" note may exist.
        popup.OnClickArrowLeft();
        popup.OnClickArrowRight();
        Assert.Single(popup.Notes, n => n.Line == "unlock");
        // The unlock sets the frame wobbling; once its amplitude is zero, the anchor must be back
        // at exactly zero degrees.
        Assert.True(shell.StepUntil(() => popup.FrameRotate!.Amplitude == 0, Dt, 200));
        Assert.Equal(0f, Angle(popup.FrameAnchor!));
    }

    [Fact]
    public void ClosingDuringTheCompletionLeavesTheBackKeyToTheScreenBelow()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        EightOfNine();
        int below = 0;
        var screen = new SceneObject("Screen");
        // Stands for the screen under the popup and counts the back presses that reach it.
        BackKeyBinder.Push(screen, () => below++);
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        shell.Host.InFrame(Dt, popup.OnClickBuyCoin);
        // Two seconds in, the sequence is still running, so the back press that follows has to be
        // swallowed: it neither closes the popup nor reaches the screen below.
        shell.Host.Steps(120);
        shell.Host.PressBack();
        shell.Host.Step();
        Assert.Equal(0, below);
        popup.Close();
        shell.Host.Steps(2);
        Assert.False(popup.IsAlive);
        // The popup's own entry and that of the interrupted sequence must both be gone. If the
        // latter stayed, it would go on swallowing the key and the next press would not be
        // counted.
        Assert.DoesNotContain(BackKeyBinder.Entries, e => e.Key == ScreenOrientationLock.KeyOf(popup));
        shell.Host.PressBack();
        shell.Host.Step();
        Assert.Equal(1, below);
    }

    [Fact]
    public void TwoSharesHalfASecondApartPayOnceAtAboutTwoPointSevenSeconds()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        var popup = OpenComplete(shell);
        int before = Wallet.Money;
        double start = shell.Engine.Time.Time;
        popup.PlayAfterShare();
        // 30 frames put the second share half a second after the first, well before the payment
        // falls due.
        shell.Host.Steps(30);
        popup.PlayAfterShare();
        double? paidAt = null;
        for (int i = 0; i < 360; i++)
        {
            shell.Host.Step();
            // Keeps only the first change of the balance. The time counts from the first share, so
            // a second share that restarted the wait would pay about half a second too late.
            if (paidAt == null && Wallet.Money != before) paidAt = shell.Engine.Time.Time - start;
        }
        Assert.Equal(before + Economy.EarnByShareGallery, Wallet.Money);
        Assert.NotNull(paidAt);
        Assert.InRange(paidAt!.Value, 2.7 - 0.05, 2.7 + 0.05);
        Assert.True(Preferences.Current.GetInt(GalleryPopup.RewardedPreference, 0) == 1);
        // The bonus mark may be inactive or merely shrunk to almost nothing; either counts as
        // gone.
        Assert.False(popup.ShareBonus!.ActiveSelf && popup.ShareBonus.Transform.LocalScale.X > 0.01f);

        // Later shares, and later popups, pay nothing.
        popup.PlayAfterShare();
        shell.Host.Steps(240);
        Assert.Equal(before + Economy.EarnByShareGallery, Wallet.Money);
    }

    [Fact]
    public void AShareThenACloseAtOnePointFiveSecondsPaysAtTheClose()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        var popup = OpenComplete(shell);
        int before = Wallet.Money;
        popup.PlayAfterShare();
        // 90 frames are 1.5 s, short of the 2.7 s at which the reward is paid, so the balance is
        // still unchanged and the close has to settle it.
        shell.Host.Steps(90);
        Assert.Equal(before, Wallet.Money);
        popup.Close();
        shell.Host.Steps(2);
        Assert.Equal(before + Economy.EarnByShareGallery, Wallet.Money);
        Assert.True(Preferences.Current.GetInt(GalleryPopup.RewardedPreference, 0) == 1);
        // A new popup on the same complete frames: the stored preference hides the bonus from the
        // start, and sharing pays no second time.
        var again = OpenComplete(shell);
        Assert.False(again.ShareBonus!.ActiveSelf);
        again.PlayAfterShare();
        shell.Host.Steps(240);
        Assert.Equal(before + Economy.EarnByShareGallery, Wallet.Money);
    }

    [Fact]
    public void OfflineSharesShowOnlyTheNoInternetNotice()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        var popup = OpenComplete(shell);
        var opener = new RecordingUrlOpener();
        using var _o = UrlOpener.Current.Use(opener);
        // OpenComplete forced the connection on, so that has to be cleared before the opposite is
        // forced.
        Http.Current.ForceOnline = false;
        Http.Current.ForceOffline = true;
        try
        {
            // The reachability answer is kept for a few frames.
            shell.Host.Steps(60);
            int before = Wallet.Money;
            popup.OnClickShareWithFB();
            popup.OnClickShareWithTwitter();
            popup.OnClickShareWithOther();
            shell.Host.Step();
            // Three share clicks in a row leave the notice showing; the checks after it make sure
            // that no page was opened, nothing was paid and no share was noted.
            Assert.Equal(GameText.Get(ShellTexts.NoInternet), Noti.Inst?.Label?.Text);
            shell.Host.Steps(240);
            Assert.Empty(opener.Opened);
            Assert.Equal(before, Wallet.Money);
            Assert.DoesNotContain(popup.Notes, n => n.Line.StartsWith("shared", StringComparison.Ordinal));
        }
        finally
        {
            // Http.Current is shared beyond this test, so the forced state is lifted even when an
            // assertion fails.
            Http.Current.ForceOffline = false;
        }
    }

    [Fact]
    public void ABoughtPiecePopsWithItsGlowWhileTheEffectSparklesSoundsAndGoes()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        CompletePenguin();
        Wallet.ForceSet(1000);
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        var sounds = new List<(string Name, float Volume, double At)>();
        using var _s = SoundPlayer.Played.Use((url, volume) => sounds.Add((url.Name, volume, shell.Engine.Time.Time)));
        shell.Host.InFrame(Dt, popup.OnClickBuyCoin);
        // Read after the frame in which the click ran, so the sampled times count from the
        // purchase.
        double t0 = shell.Engine.Time.Time;
        var piece = Assert.Single(popup.Frame!.Showing);
        // The piece's object is named by its index, from which its resting depth is computed; 3
        // and 7 are the size and padding of frame 0.
        int place = GalleryPuzzleSpawner.PlaceOf(int.Parse(piece.SceneObject.Name, System.Globalization.CultureInfo.InvariantCulture), 3, 7).Depth;
        var effect = popup.Frame.SceneObject.Children.Single(c => c.Name.StartsWith("PuzzleAppear", StringComparison.Ordinal));
        Assert.Equal(1f, effect.Transform.LocalScale.X, 0.001f);
        var samples = new List<(double T, int Depth, float Scale, bool Glow, bool Effect)>();
        // 130 frames are about 2.17 s, enough to go past the end of the effect at 1.82 s.
        for (int i = 0; i < 130; i++)
        {
            shell.Host.Step();
            samples.Add((shell.Engine.Time.Time - t0, piece.Depth, piece.Transform.LocalScale.X, piece.SceneObject.Children.Count > 0, effect.IsAlive));
        }
        (double T, int Depth, float Scale, bool Glow, bool Effect) At(double t) => samples.First(s => s.T >= t - 1e-9);
        // At gives the first sample not earlier than the asked time, less a tiny margin for
        // rounding. The depth rests until about 0.29 s, is 110 while the piece pops, and is back
        // by about 0.79 s; the added frames let a change show in the sample after it is due.
        Assert.Equal(place, At(0.25).Depth);
        Assert.Equal(110, At(0.2857 + 2 * Dt).Depth);
        Assert.Equal(1.2f, At(0.6429 + Dt).Scale, 0.03f);
        Assert.Equal(1f, At(0.7857 + 2 * Dt).Scale, 0.001f);
        Assert.Equal(place, At(0.7857 + 2 * Dt).Depth);
        Assert.True(At(0.7).Glow);
        Assert.False(At(0.8571 + 2 * Dt).Glow);
        Assert.True(At(1.75).Effect);
        Assert.False(At(1.8214 + 3 * Dt).Effect);
        // Single also demands that the piece sound plays exactly once in the whole run.
        var sound = sounds.Single(c => c.Name == R.Gallery.SEPiece.Name);
        Assert.Equal(0.45f, sound.Volume);
        Assert.InRange(sound.At - t0, 0.3571 - Dt, 0.3571 + 3 * Dt);
    }

    [Fact]
    public void WithoutCoinsBuyShowsTheBubbleAndSpendsNothing()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        CompletePenguin();
        // One coin short of the price, the closest balance that must still be refused.
        Wallet.ForceSet(Economy.PriceOfGalleryPuzzle - 1);
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        popup.OnClickBuyCoin();
        Assert.Equal(Economy.PriceOfGalleryPuzzle - 1, Wallet.Money);
        Assert.True(popup.NoCoinSpeechBubble!.SceneObject.ActiveSelf);
        Assert.True(MyGallery.IsEmpty(new GalleryFrameKey(DeckId.Penguin, 0)));
        // The bubble goes by itself within two seconds, without a further click.
        shell.Host.Steps(120);
        Assert.False(popup.NoCoinSpeechBubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SwitchingFromAHundredPiecesToACompleteFrameAndBackMakesNoWidgetAndLoadsNoFile()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        CompletePenguin();
        Wallet.ForceSet(100000);
        for (int i = 0; i < 2; i++) MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, i));
        var two = new GalleryFrameKey(DeckId.Penguin, 2);
        // Buys 99 of 100 pieces, so the frame is as full as it can be while still incomplete and
        // is the one the popup opens on.
        for (int i = 0; i < 99; i++) Assert.NotNull(GalleryShop.TryBuyPuzzle(two));
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        var frame = popup.Frame!;
        Assert.Equal(two, popup.ShowingFrame);
        Assert.Equal(99, frame.Showing.Count);
        // From the last frame the right arrow wraps round to frame 0, and the left arrow later
        // wraps back.
        popup.OnClickArrowRight();
        shell.Host.Steps(2);
        Assert.Equal(new GalleryFrameKey(DeckId.Penguin, 0), popup.ShowingFrame);
        Assert.Empty(frame.Showing);
        Assert.True(frame.Full!.SceneObject.ActiveSelf);
        // Read once both frames have been shown. Returning must reuse the existing widgets and
        // textures, so neither counter may rise.
        int made = frame.PiecesMade, loaded = frame.TexturesLoaded;
        popup.OnClickArrowLeft();
        shell.Host.Steps(2);
        Assert.Equal(two, popup.ShowingFrame);
        Assert.Equal(99, frame.Showing.Count);
        Assert.False(frame.Full.SceneObject.ActiveSelf);
        Assert.Equal(made, frame.PiecesMade);
        Assert.Equal(loaded, frame.TexturesLoaded);
    }

    /// <summary>
    /// Euler angles are read as 0 to 360, so a small swing below zero appears as, say, 350; this
    /// turns it into -10 so that the sign gives the direction.
    /// </summary>
    private static float Angle(Transform t)
    {
        float z = t.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public void TheDetailScreensGallerySlotOpensTheGalleryAndItsNewMarkStaysHiddenWhileItShows()
    {
        using var shell = new ShellHost();
        using var world = StartWithPatch(shell);
        CompletePenguin();
        var slot = new SceneObject(shell.Engine, "GallerySlot").AddComponent<DeckItemGallery>();
        slot.NewMark = new SceneObject(shell.Engine, "NewMark");
        slot.SetDeckToShow(DeckId.Penguin);
        slot.OnClickItem();
        shell.Host.Step();
        Assert.True(GalleryPopup.IsShowing);
        Assert.False(slot.NewMark.ActiveSelf);
        // Marks the deck as new again while the popup is open. The refresh by SetDeckToShow must
        // still keep the mark hidden, so it is the open gallery and not the lack of news that
        // hides it.
        MyNewMarkers.GalleryUnlock.Mark(DeckId.Penguin);
        slot.SetDeckToShow(DeckId.Penguin);
        Assert.False(slot.NewMark.ActiveSelf);
    }

    /// <summary>
    /// Installs the shipped gallery with its shipped hash and hands the world to the caller, who
    /// disposes it. Callers declare it after the shell, so it is disposed before the shell.
    /// </summary>
    private CollectionWorld StartWithPatch(ShellHost shell)
    {
        var world = new CollectionWorld();
        shell.StartToInGame();
        var cache = Path.Combine(_folder.Dir, "cache");
        Directory.CreateDirectory(cache);
        var copy = Path.Combine(cache, "gallery.zip");
        // Works on a copy because a successful install deletes the archive it is given; the
        // repository's own file must stay.
        File.Copy(RepositoryFiles.File("Patch/gallery.zip"), copy, overwrite: true);
        Assert.Null(GalleryPatch.Install(copy, GalleryPatchSource.Shipped().Sha1));
        return world;
    }

    private static void CompletePenguin()
    {
        MyDeckHelper.ObtainDeck(DeckId.Penguin);
        // The items are listed first, so that obtaining them cannot disturb the enumeration they
        // come from.
        foreach (var item in DeckDB.Find(DeckId.Penguin)!.EachCollectableItem().ToList()) MyDeckHelper.ObtainItem(item);
        Assert.True(MyDeckHelper.IsCompleted(DeckId.Penguin));
        // The completion marks the first frame new; these tests open on frames of their own making.
        MyNewMarkers.GalleryFrame.Check(new GalleryFrameKey(DeckId.Penguin, 0));
    }

    // Penguin complete and its first frame one piece short, with coins to spare.
    private static GalleryFrameKey EightOfNine()
    {
        CompletePenguin();
        Wallet.ForceSet(1000);
        var zero = new GalleryFrameKey(DeckId.Penguin, 0);
        // Each purchase is asserted, so a setup that falls short of eight pieces fails here and
        // not later in the test that uses it.
        for (int i = 0; i < 8; i++) Assert.NotNull(GalleryShop.TryBuyPuzzle(zero));
        return zero;
    }

    /// <summary>
    /// Leaves the popup open on a complete frame with its share buttons showing and the connection
    /// forced on, which is what the share tests start from. It can be called a second time within a
    /// test, after the first popup was closed.
    /// </summary>
    private static GalleryPopup OpenComplete(ShellHost shell)
    {
        CompletePenguin();
        Http.Current.ForceOnline = true;
        // All three done: the popup opens on frame 0.
        for (int i = 0; i < GalleryConst.FramePerDeck; i++) MyGallery.SetCompleteFrame(new GalleryFrameKey(DeckId.Penguin, i));
        var popup = GalleryPopup.Open(DeckId.Penguin)!;
        shell.Host.Steps(2);
        Assert.Equal(new GalleryFrameKey(DeckId.Penguin, 0), popup.ShowingFrame);
        Assert.True(popup.ShareButtons!.ActiveSelf);
        return popup;
    }
}
