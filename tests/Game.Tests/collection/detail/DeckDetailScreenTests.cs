/*
 * Runs the deck page in a headless host and checks what a player would see and click. Static
 * layout functions are tested with plain numbers first. The scene tests then follow one path:
 * start a CollectionScreenHost, grant decks or items, set the static DeckDetailMain.StartDeckId,
 * and call Enter, which loads the scene and steps it until it can be inspected. Grants and the
 * start deck must come before Enter. After that, time passes only when a test steps the host, so
 * each click, back press or drag is followed by frames.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Collection;

/// <summary>The "DeckDetail" scene headless: the carousel, the page of each kind of deck, the theme, the item table and the popups.</summary>
public class DeckDetailScreenTests
{
    /// <summary>
    /// Seconds per simulated frame. The frame counts in the tests turn into time through it, so 120
    /// steps are two seconds.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Full size up to 25 units from the centre, then 0.002 less per unit down to a floor of 0.75:
    /// at 100 the scale is 1 - 75 * 0.002 = 0.85, and the floor is reached at 150. The wide layout
    /// multiplies the result by 0.95, floor included.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 1f)]
    [InlineData(25f, false, 1f)]
    [InlineData(100f, false, 0.85f)]
    [InlineData(150f, false, 0.75f)]
    [InlineData(368f, false, 0.75f)]
    [InlineData(0f, true, 0.95f)]
    [InlineData(100f, true, 0.8075f)]
    [InlineData(368f, true, 0.7125f)]
    public void CoversShrinkWithTheirDistanceFromTheCentre(float distance, bool wide, float scale) =>
        Assert.Equal(scale, DeckCoverFlow.ScaleFor(distance, wide), 4);

    /// <summary>
    /// The values fit the square of 1 - distance / 350: halfway out, at 175, that is 0.25, not 0.5.
    /// Beyond 350 the glow stays at 0 and does not rise again.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(175f, 0.25f)]
    [InlineData(350f, 0f)]
    [InlineData(500f, 0f)]
    public void TheComingSoonGlowFadesAsItLeavesTheCentre(float distance, float alpha) =>
        Assert.Equal(alpha, DeckCoverFlowEventListener_ComingSoon.GlowAlpha(distance), 4);

    /// <summary>
    /// Cells fill row by row, centred on x = 0, with y at the middle of each row. Index 11 in 4
    /// columns of 130 is row 2, column 3: x = 1.5 * 130 = 195 and y = -2.5 * 130 = -325. The offset
    /// shifts y alone.
    /// </summary>
    [Theory]
    [InlineData(4, 130, 0, 0, -195f, -65f)]
    [InlineData(4, 130, 0, 3, 195f, -65f)]
    [InlineData(4, 130, -54, 1, -65f, -119f)]
    [InlineData(4, 130, -54, 2, 65f, -119f)]
    [InlineData(3, 136, 0, 0, -136f, -68f)]
    [InlineData(3, 136, 0, 1, 0f, -68f)]
    [InlineData(3, 136, 0, 2, 136f, -68f)]
    [InlineData(4, 130, 0, 11, 195f, -325f)]
    [InlineData(4, 130, -54, 11, 195f, -379f)]
    [InlineData(3, 136, 0, 11, 136f, -476f)]
    public void TheItemTableLaysOutItsCells(int columns, int size, int offset, int index, float x, float y)
    {
        var layout = new DeckItemTableLayout { Column = columns, Size = size, OffsetY = offset };
        Assert.Equal(new Vector3(x, y, 0f), layout.Position(index));
    }

    [Theory]
    [InlineData(false, DeckId.Penguin, 311, 155)]
    [InlineData(true, DeckId.Space, 437, 218)]
    [InlineData(true, DeckId.Penguin, 341, 170)]
    public void ThePopupGrowsWithItsDescriptionAndLockMessage(bool locked, DeckId deck, int height, int y)
    {
        // With a description 101 high, the popup adds 210 when the item is unlocked, 240 when it
        // is locked, and 336 when it is locked and belongs to Space.
        var h = DeckDetailPopup.HeightFor(101, locked, deck);
        Assert.Equal(height, h);
        // Integer division drops the half: 311 gives 155 and 437 gives 218.
        Assert.Equal(y, h / 2);
    }

    [Fact]
    public void TheScreenOpensOnThePromotionUntilToldAndNoneMeansDefault()
    {
        using var screen = CollectionScreenHost.Start(out _);
        // Read before the test sets it, so this is the value the screen would open with.
        Assert.Equal(DeckId.Promotion, DeckDetailMain.StartDeckId);
        DeckDetailMain.StartDeckId = DeckId.None;
        var main = Enter(screen);
        Assert.Equal(DeckId.Default, main.ShowingDeck);
        Assert.Equal(DeckId.Default, main.CoverFlow!.CurrentCover!.DeckToShow);
    }

    [Fact]
    public void AnUnknownStartDeckStartsOnDefaultAndTheEndsHideTheirArrows()
    {
        using var screen = CollectionScreenHost.Start(out _);
        // A value outside the catalogue must not leave the carousel without a centred cover.
        DeckDetailMain.StartDeckId = (DeckId)12345;
        var main = Enter(screen);
        var flow = main.CoverFlow!;
        Assert.Equal(DeckId.Default, flow.CurrentCover!.DeckToShow);
        // Default is the first cover, so there is nothing to its left. Scrolling to the last cover
        // below swaps which arrow is hidden.
        Assert.False(flow.LeftArrow!.SceneObject.ActiveSelf);
        Assert.True(flow.RightArrow!.SceneObject.ActiveSelf);
        flow.ShowAndSetScrollTo(flow.Covers[^1]);
        Assert.True(flow.LeftArrow.SceneObject.ActiveSelf);
        Assert.False(flow.RightArrow.SceneObject.ActiveSelf);
        Assert.Equal(12, flow.Covers.Count);
    }

    [Fact]
    public void ATieBetweenTwoCoversGoesToTheRightOneAndEachBigCoverLoadsOnce()
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = DeckId.Default;
        var main = Enter(screen);
        var flow = main.CoverFlow!;
        var halfway = (flow.Covers[0].Transform.LocalPosition.X + flow.Covers[1].Transform.LocalPosition.X) / 2f;
        // The panel moves opposite to the covers: shifting it by -x brings the cover at x to the
        // centre. At the midpoint covers 0 and 1 are equally far away, and the one with the higher
        // index must win.
        flow.Panel!.Transform.LocalPosition = new Vector3(-halfway, 0f, 0f);
        Assert.Same(flow.Covers[1], flow.GetCoverOnCenter());
        foreach (var cover in flow.Covers) flow.ShowAndSetScrollTo(cover);
        // The way back shows each cover a second time, so a cover that loaded its big picture on
        // every visit would exceed 1 below.
        foreach (var cover in flow.Covers.Reverse()) flow.ShowAndSetScrollTo(cover);
        Assert.All(flow.Covers, c => Assert.InRange(c.CoverLoads, 0, 1));
        // With at most one load per cover, a sum of 10 means that ten of the twelve covers loaded
        // once and two have no big picture to load.
        Assert.Equal(10, flow.Covers.Sum(c => c.CoverLoads));
    }

    [Fact]
    public void ScrollingByDragShowsTheNeighbourOnceAndTheThemeChangesOnlyAtSpace()
    {
        using var screen = CollectionScreenHost.Start(out _);
        PromotionChecker.SeenOnCollection.Set(true);
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        var flow = main.CoverFlow!;
        var shown = new List<DeckId>();
        // Taken after Enter, so theme changes made while the scene was opening do not count.
        var before = main.ThemeApplications;
        flow.OnCoverChangeByScroll += c => shown.Add(c.DeckToShow);
        Drag(screen, flow, 1);
        Assert.Equal(DeckId.SnowTown, main.ShowingDeck);
        // Penguin and SnowTown look the same, so moving between them must not apply a theme again.
        Assert.Equal(before, main.ThemeApplications);
        Drag(screen, flow, 1);
        Assert.Equal(DeckId.Space, main.ShowingDeck);
        Drag(screen, flow, 1);
        // One entry per drag, although each drag runs over many frames: the event is raised when
        // the centred cover changes, not on every frame.
        Assert.Equal([DeckId.SnowTown, DeckId.Space, DeckId.Library], shown);
        Assert.Equal(DeckId.Library, main.ShowingDeck);
        // One application on entering Space and one on leaving it for Library.
        Assert.Equal(before + 2, main.ThemeApplications);
        Assert.Equal(DeckText.DeckName(DeckId.Library), main.Titles[0].Text);
    }

    [Theory]
    [InlineData(DeckId.Penguin)]
    [InlineData(DeckId.Promotion)]
    [InlineData(DeckId.ComingSoon)]
    public void TheTitleNamesThePage(DeckId deck)
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = deck;
        var main = Enter(screen);
        var expected = deck switch
        {
            DeckId.Promotion => GameText.Get(TextKeys.Main.deckdetail_promotion_title),
            DeckId.ComingSoon => GameText.Get(TextKeys.Main.deckdetail_comingsoon_title),
            _ => DeckText.DeckName(deck),
        };
        Assert.Equal(expected, main.Titles[0].Text);
        Assert.Equal(DeckDetailMain.TitleColor, main.Titles[0].Color);
        // Penguin is the one ordinary deck among the cases. It shows the item table and the use
        // button, while the other two pages show a custom block in their place.
        var items = deck == DeckId.Penguin;
        Assert.Equal(items, main.ItemTable!.SceneObject.ActiveSelf);
        Assert.Equal(items, main.UseButton!.SceneObject.ActiveSelf);
        Assert.Equal(!items, main.CustomContents.ContainsKey(deck) && main.CustomContents[deck].ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, "DeckDetail/DeckDetailContentSpace_NoDeck")]
    [InlineData(true, false, "DeckDetail/DeckDetailContentSpace_NotCompleted")]
    [InlineData(true, true, "DeckDetail/DeckDetailContentSpace_Completed")]
    public void TheSpaceBlockFollowsWhatThePlayerHasOfSpace(bool deck, bool solarSystem, string template)
    {
        using var screen = CollectionScreenHost.Start(out _);
        if (deck) MyDeckHelper.ObtainDeck(DeckId.Space);
        if (solarSystem) MyDeckHelper.ObtainItem(CollectionWorld.Item("space_anim_solarsystem"));
        // The template is chosen from what the player holds, so it can be checked before any scene
        // exists. The grants above have to come first.
        Assert.Equal(template, DeckDetailContentSpace.TemplateFor());
        DeckDetailMain.StartDeckId = DeckId.Space;
        var main = Enter(screen);
        // Space hides its items until the deck is owned, unlike Penguin, whose table also shows
        // for a player without the deck.
        Assert.Equal(deck, main.ItemTable!.SceneObject.ActiveSelf);
        var block = main.CustomContents[DeckId.Space].GetComponent<DeckDetailContentSpace>()!;
        Assert.NotNull(block.Controller);
        // The button for entering a code is there until the solar system item is owned; owning the
        // deck alone does not remove it.
        Assert.Equal(!solarSystem, block.Controller!.EnterCodeButton is not null);
    }

    [Theory]
    [InlineData(DeckId.Penguin, false)]
    [InlineData(DeckId.Space, true)]
    public void TheThemeColoursTheBackgroundAndTheCloseButton(DeckId deck, bool custom)
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = deck;
        var main = Enter(screen);
        // Space takes its colours from its row in the theme table, position 11 for the background
        // and 1 for the close button. Penguin uses the fixed colours of DeckDetailTheme.
        var (background, close) = custom
            ? (DeckThemeDB.Get(DeckId.Space).Get(11).ToVector4(), DeckThemeDB.Get(DeckId.Space).Get(1).ToVector4())
            : (DeckDetailTheme.ColorBG, DeckDetailTheme.ColorCloseButton);
        Assert.Equal(background, main.UICamera!.BackgroundColor);
        Assert.Equal(close, main.CloseButtonTall!.Color);
        // The shadow at the carousel's edge has to match the background, or it would show as a
        // band of another colour.
        Assert.Equal(background, main.CoverFlow!.LeftShadow!.Color);
        Assert.Equal(custom ? R.DeckDetail.Art.SpaceAtlasPath : R.DeckDetail.Art.AtlasPath, DeckDetailTheme.For(deck)!.SpriteLeftArrow!.Atlas);
        Assert.NotNull(main.CoverFlow.LeftArrow!.Sprite);
    }

    /// <summary>
    /// Owning a deck is not enough for InUse: it must also be the equipped one.
    /// </summary>
    [Theory]
    [InlineData(true, true, DeckUseButton.State.InUse)]
    [InlineData(true, false, DeckUseButton.State.Use)]
    [InlineData(false, false, DeckUseButton.State.Undiscovered)]
    public void TheUseButtonSaysWhetherTheDeckIsInUseOwnedOrStillToFind(bool owned, bool equipped, DeckUseButton.State state)
    {
        using var screen = CollectionScreenHost.Start(out _);
        if (owned) MyDeckHelper.ObtainDeck(DeckId.Penguin);
        // Equipped before Enter, so the button's state is already right when the page opens.
        if (equipped) UserEquip.SetDeck(DeckId.Penguin);
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        Assert.Equal(state, main.UseButton!.Type);
        Assert.NotNull(main.UseButton.BG!.Sprite);
    }

    [Fact]
    public void UseOnAnOwnedDeckEquipsItAndReturnsToPlay()
    {
        using var screen = CollectionScreenHost.Start(out _);
        MyDeckHelper.ObtainDeck(DeckId.Penguin);
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        main.UseButton!.OnClickButton();
        // The click asks for the scene change, and one frame is enough for it to take effect.
        screen.Host.Step(Frame);
        Assert.Equal(DeckId.Penguin, UserEquip.Deck);
        Assert.Equal(SceneLoader.InGameName, screen.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void ItemsOfAnUnownedDeckAreSepiaAtSevenTenthsBehindTheLockFrame()
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        // The table can hold more slots than the deck has items, so inactive ones are left out
        // before counting.
        var slots = main.ItemTable!.Items.Where(s => s.SceneObject.ActiveSelf).ToList();
        Assert.Equal(DeckDB.Find(DeckId.Penguin)!.AllItemsInOrder.Count, slots.Count);
        var lockFrame = DeckDetailTheme.For(DeckId.Penguin)!.SpriteItemLockFrame!.Load();
        Assert.All(slots, s =>
        {
            // Compares references: the slots share the one sepia material and do not each make a
            // copy.
            Assert.Same(R.Materials.LoadSepia(), s.Icon!.Material);
            Assert.Equal(DeckItemGO.NotOwnedAlpha, s.Icon.Alpha);
            Assert.Same(lockFrame, s.Frame!.Sprite);
            Assert.True(s.Info!.ActiveSelf);
            Assert.NotNull(s.Icon.Sprite);
        });
        // The slots must follow the catalogue's order, not just hold the same items.
        Assert.Equal(DeckDB.Find(DeckId.Penguin)!.AllItemsInOrder.Select(i => i.Id), slots.Select(s => s.Item!.Id));
    }

    [Fact]
    public void AnUnownedItemsPopupSaysToGetTheDeckFirstAndFitsItsText()
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        main.OnClickItem(CollectionWorld.Item("penguin_effect_footprint"));
        // The popup is looked up after a frame has passed since the click.
        screen.Host.Step(Frame);
        var popup = screen.Engine.Objects.FindComponent<DeckDetailPopup>()!;
        Assert.True(popup.LockedItemMessage!.SceneObject.ActiveSelf);
        Assert.Equal(GameText.Get(TextKeys.Main.deckdetail_unlock_first_msg), popup.LockedItemMessage.Text);
        // Same rule as HeightFor for a locked item outside Space, here with the height the text
        // really took.
        Assert.Equal(popup.DescText!.Height + DeckDetailPopup.ExtraHeightLock, popup.Popup!.Height);
        // Checks the beginning only, so the popup may put more text after the description.
        Assert.StartsWith(DeckText.ItemDesc("penguin_effect_footprint")!, popup.DescText.Text);
        screen.Host.PressBack();
        // Back must take away the popup and nothing else, so the deck page is still the active
        // scene below.
        screen.Host.Steps(2, Frame);
        Assert.False(popup.IsAlive);
        Assert.Equal(SceneLoader.DeckDetailName, screen.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void AnOwnedStoryOpensOnItsFirstPageAndNextTurnsIt()
    {
        using var screen = CollectionScreenHost.Start(out _);
        MyDeckHelper.ObtainItem(CollectionWorld.Item("penguin_story"));
        DeckDetailMain.StartDeckId = DeckId.Penguin;
        var main = Enter(screen);
        main.OnClickItem(CollectionWorld.Item("penguin_story"));
        screen.Host.Steps(3, Frame);
        var popup = screen.Engine.Objects.FindComponent<DeckStoryPopup>()!;
        var story = popup.Visible!;
        // The default window is taller than wide, so the tall container is the visible one.
        Assert.Same(popup.ContainerTall, story);
        var n = story.PageCount;
        Assert.Equal("1 / " + n, story.PageNum!.Text);
        // Guards a story that fits on one page: it has no next button, and calling next leaves it
        // at "1 / 1".
        Assert.Equal(n > 1, story.NextButton!.SceneObject.ActiveSelf);
        story.OnClickNext();
        // The page number changes at once, before the texts do.
        Assert.Equal((n > 1 ? "2 / " : "1 / ") + n, story.PageNum.Text);
        // The texts change when the fade-out ends, 0.2 s on.
        screen.Host.Steps(15, Frame);
        // Fifteen frames are 0.25 s, so the fade-out is over and the first box holds the entry of
        // the page just turned to.
        Assert.Equal(story.EntryFor(0), story.Contents[0].Text);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1334, 750)]
    public void AFullDecksGallerySlotSitsInsideTheItemWell(int width, int height)
    {
        using var screen = CollectionScreenHost.Start(out _, width, height);
        Preferences.Store.Current.SetInt(GalleryPatch.DoneKey, 1);
        MyDeckHelper.ObtainDeckIfNotHas(DeckId.Default);
        // The gallery slot belongs to a full deck, so each Default item has to be owned before the
        // scene loads.
        foreach (var item in DeckDB.EachItems().Where(i => i.DeckId == DeckId.Default)) MyDeckHelper.ObtainItem(item);
        DeckDetailMain.StartDeckId = DeckId.Default;
        var main = Enter(screen);
        var gallery = main.ItemTable!.GalleryItem!.SceneObject;
        Assert.True(gallery.ActiveInHierarchy, "no gallery slot on a full deck");
        // World corners put the well and the slots in one space, although they have different
        // parents.
        var well = main.ItemWell!.WorldCorners;
        var slot = gallery.GetComponent<UISprite>()!.WorldCorners;
        Assert.InRange(slot.BottomLeft.Y, well.BottomLeft.Y, well.TopRight.Y);
        Assert.InRange(slot.TopRight.X, well.BottomLeft.X, well.TopRight.X);
        // Every item's frame stays in the well too.
        foreach (var s in main.ItemTable.Items.Where(s => s.SceneObject.ActiveSelf))
            Assert.InRange(s.Frame!.WorldCorners.BottomLeft.Y, well.BottomLeft.Y, well.TopRight.Y);
    }

    [Theory]
    [InlineData(750, 1334)]
    [InlineData(1334, 750)]
    public void TheGallerySlotOpensTheGalleryPopupOnItsDeck(int width, int height)
    {
        using var screen = CollectionScreenHost.Start(out var world, width, height);
        Preferences.Store.Current.SetInt(GalleryPatch.DoneKey, 1);
        MyDeckHelper.ObtainDeckIfNotHas(DeckId.Default);
        foreach (var item in DeckDB.EachItems().Where(i => i.DeckId == DeckId.Default)) MyDeckHelper.ObtainItem(item);
        DeckDetailMain.StartDeckId = DeckId.Default;
        var main = Enter(screen);
        // No popup may exist yet, or the check after the click would prove nothing.
        Assert.Null(screen.Engine.Objects.FindComponent<GalleryPopup>());
        // Goes through the pointer, not a direct call, so the slot also has to be reachable on
        // screen in both orientations.
        Kestrin.Tests.Shell.BackKeyAndPopupTests.Click(screen, main.ItemTable!.GalleryItem!.SceneObject.GetComponent<UISprite>()!);
        Assert.NotNull(screen.Engine.Objects.FindComponent<GalleryPopup>());
        Assert.True(GalleryPopup.IsShowing);
        Assert.False(world.Log.Contains(LogLevel.Warning, "gallery popup: not built: " + DeckIdHelper.Serialize(DeckId.Default)));
        // Back closes the popup first and leaves the deck page where it was.
        var popup = screen.Engine.Objects.FindComponent<GalleryPopup>()!;
        // The first frame's unlock plays first; back does nothing until it ends.
        screen.Host.PressBack();
        screen.Host.Step(Frame);
        Assert.True(popup.SceneObject.IsAlive);
        // Waits on the popup's own state instead of a frame count, so the test does not depend on
        // how long the unlock lasts.
        Assert.True(screen.StepUntil(() => !popup.ButtonsBlocked, Frame), "the unlock never ended");
        screen.Host.PressBack();
        screen.Host.Steps(3, Frame);
        Assert.False(popup.SceneObject.IsAlive);
        // The same instance as before, which shows the deck page was kept and not loaded again.
        Assert.Same(main, screen.Engine.Objects.FindComponent<DeckDetailMain>());
        Assert.False(GalleryPopup.IsShowing);
    }

    [Fact]
    public void ShowingTheShownDeckAgainSaysSoAndDoesNothing()
    {
        using var screen = CollectionScreenHost.Start(out var world);
        DeckDetailMain.StartDeckId = DeckId.Default;
        var main = Enter(screen);
        // Entering may apply the theme itself, so the count is compared with this value and not
        // with zero.
        var applied = main.ThemeApplications;
        main.Show(DeckId.Default);
        Assert.True(world.LoggedStart("already showing: Default"));
        Assert.Equal(applied, main.ThemeApplications);
    }

    [Fact]
    public void EscapeGoesBackToTheCollection()
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = DeckId.Default;
        Enter(screen);
        screen.Host.PressBack();
        screen.Host.Steps(2, Frame);
        Assert.Equal(SceneLoader.CollectionName, screen.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void JackBlinksFourTimesThenHoldsThenBlinksTwiceQuickly()
    {
        using var screen = CollectionScreenHost.Start(out _);
        DeckDetailMain.StartDeckId = DeckId.Default;
        // Loads the scene without Enter, whose five extra frames would shift the blink samples
        // against the expected pattern.
        screen.Load(SceneLoader.DeckDetailName);
        var jack = screen.Engine.Objects.FindComponent<DeckDetailJack>()!;
        // The face at the middle of each 0.05 s step, from the first frame of the scene.
        const double Step = 0.05;
        var faces = new List<bool>();
        // 240 samples of 0.05 s are 12 s. One cycle is 96 + 40 + 8 = 144 samples, or 7.2 s, so the
        // run goes well into a second cycle and shows that it repeats.
        for (var i = 0; i < 240; i++)
        {
            // Sampled before the step, so entry i is the face at i * 0.05 s.
            faces.Add(jack.Face!.Sprite == jack.FaceDefaultEyeOn);
            screen.Host.Step(Step);
        }
        // Open 1 s, shut 0.2 s, four times; open 2 s; shut, open, shut, open at 0.1 s each; and again.
        var cycle = new List<bool>();
        // At 0.05 s a sample, 20 open samples are 1 s and 4 shut ones 0.2 s.
        for (var i = 0; i < 4; i++) cycle.AddRange([.. Enumerable.Repeat(true, 20), .. Enumerable.Repeat(false, 4)]);
        cycle.AddRange(Enumerable.Repeat(true, 40));
        for (var i = 0; i < 2; i++) cycle.AddRange([false, false, true, true]);
        var expected = Enumerable.Range(0, faces.Count).Select(i => cycle[i % cycle.Count]).ToList();
        // Checked away from each change, where the frame the routine wakes in does not matter.
        var steady = Enumerable.Range(1, faces.Count - 2).Where(i => expected[i - 1] == expected[i] && expected[i + 1] == expected[i]).ToList();
        Assert.True(steady.All(i => faces[i] == expected[i]),
            "faces  " + string.Concat(faces.Select(f => f ? 'o' : '-')) + "\nwanted " + string.Concat(expected.Select(f => f ? 'o' : '-')));
        jack.OnClickJack();
        Assert.Contains(jack.Face!.Sprite, jack.FaceSprites);
        // Twelve steps are 0.6 s, enough for the clicked face to give way to the open-eyed
        // default.
        screen.Host.Steps(12, Step);
        Assert.Same(jack.FaceDefaultEyeOn, jack.Face.Sprite);
    }

    /// <summary>
    /// Opens the page on the deck in StartDeckId, so that must be set before the call. The five
    /// frames let the scene finish its start-up before anything is read.
    /// </summary>
    private static DeckDetailMain Enter(CollectionScreenHost screen)
    {
        screen.Load(SceneLoader.DeckDetailName);
        screen.Host.Steps(5, Frame);
        return screen.Engine.Objects.FindComponent<DeckDetailMain>()!;
    }

    // A drag of one cell to the left over the carousel, then the centring spring's time to settle.
    private static void Drag(CollectionScreenHost screen, DeckCoverFlow flow, int cells)
    {
        var root = UIRoot.Current!;
        var c = flow.TouchArea!.WorldCorners;
        var world = (c.BottomLeft + c.TopRight) / 2f;
        // The touch area's centre goes from world space to the root's local space, then to screen
        // pixels, because the pointer works in pixels.
        var local = root.Transform.InverseTransformPoint(new Vector3(world, 0f));
        var at = root.UIToScreen(new Vector2(local.X, local.Y));
        // The difference of two converted points gives one cell's width in pixels at any window
        // size. It is negative, because the finger moves left to bring in the cover on the right.
        var cell = root.UIToScreen(new Vector2(local.X - DeckCoverFlow.CellWidthTall * cells, local.Y)).X - at.X;
        screen.Host.Press(at);
        screen.Host.Step(Frame);
        // Twelve equal moves with the pointer held, one per frame, make this a drag and not a
        // jump. The first move is already a twelfth of the way.
        for (var i = 1; i <= 12; i++)
        {
            screen.Host.NextInput.PointerPosition = at + new Vector2(cell * i / 12f, 0f);
            screen.Host.NextInput.PointerHeld = true;
            screen.Host.Step(Frame);
        }
        screen.Host.Release(at + new Vector2(cell, 0f));
        // Two seconds; the tests read the shown deck only after this.
        screen.Host.Steps(120, Frame);
    }
}
