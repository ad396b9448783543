/*
 * Runs the collection scene without a display and checks what the player would see: tile places
 * and order, badges, progress bars, locked looks, the entry animation, the message bubble and the
 * taps. Tests start a host, set up owned decks, coins or markers, and then load the scene, because
 * the tiles are built from that state. Enter loads it and steps frames until the grid is full and
 * at rest; the two entry tests load it directly to watch the tiles arrive. Time moves only when
 * the host is stepped, so durations are counted in frames.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

/// <summary>The "Collection" scene headless: the grid's places and order, the tiles' states, the entry and the bubble.</summary>
public class CollectionScreenTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Expected places follow x = 238 × (column − (columns − 1) / 2) and y = −168 − 340 × row.
    /// Index 11 in 3 columns is column 2, row 3: x = 238, y = −168 − 1020 = −1188.
    /// </summary>
    [Theory]
    [InlineData(4, 0, -357, -168)]
    [InlineData(4, 1, -119, -168)]
    [InlineData(4, 2, 119, -168)]
    [InlineData(4, 3, 357, -168)]
    [InlineData(4, 4, -357, -508)]
    [InlineData(4, 7, 357, -508)]
    [InlineData(3, 0, -238, -168)]
    [InlineData(3, 1, 0, -168)]
    [InlineData(3, 2, 238, -168)]
    [InlineData(3, 3, -238, -508)]
    [InlineData(3, 11, 238, -1188)]
    public void RepositionCoverPutsTheTileAtItsCell(int columns, int index, float x, float y)
    {
        using var shell = new ShellHost();
        var tile = new SceneObject(shell.Engine, "Tile");
        // The odd starting depth of 2 shows that a re-layout sets x and y but keeps z.
        tile.Transform.LocalPosition = new Vector3(5f, 5f, 2f);
        CollectionTable.RepositionCover(tile.Transform, columns, index, killTweens: true);
        Assert.Equal(new Vector3(x, y, 2f), tile.Transform.LocalPosition);
    }

    /// <summary>
    /// Once seen, the promotion moves from index 1 to index 10, just ahead of ComingSoon, which
    /// stays last; the other decks keep their relative order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { DeckId.Default, DeckId.Promotion, DeckId.Penguin, DeckId.SnowTown, DeckId.Space, DeckId.Library, DeckId.HotDog, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.Flower, DeckId.ComingSoon })]
    [InlineData(true, new[] { DeckId.Default, DeckId.Penguin, DeckId.SnowTown, DeckId.Space, DeckId.Library, DeckId.HotDog, DeckId.Forest, DeckId.Ocean, DeckId.Night, DeckId.Flower, DeckId.Promotion, DeckId.ComingSoon })]
    public void TheTilesFollowTheCatalogueWithThePromotionSecondUntilSeen(bool seen, DeckId[] expected) =>
        Assert.Equal(expected, CollectionTable.TileOrder(seen));

    [Fact]
    public void TheSceneMakesTwelveTilesAndOnlyTheUnseenPromotionAndANewDeckWearTheBadge()
    {
        using var shell = CollectionScreenHost.Start(out var world);
        MyDeckHelper.ObtainDeck(DeckId.Ocean);
        MyNewMarkers.Deck.Mark(DeckId.Ocean);
        var main = Enter(shell);
        var tiles = main.Table!.Covers.Select(t => t.SceneObject).ToList();
        Assert.Equal(12, tiles.Count);
        Assert.Equal(["CoverSmall", "CoverSmallPromotion"], tiles.Take(2).Select(t => t.Name));
        Assert.Equal("CoverSmallSprite", tiles[^1].Name);
        // Tiles without a badge widget give null here, which counts as not badged.
        var badged = tiles.Where(t => Badge(t)?.SceneObject.ActiveSelf == true).Select(Name).ToList();
        Assert.Equal(["Promotion", "Ocean"], badged);
        // Building the grid uses up the mark: the badge still shows on this visit, but the next
        // one won't have it.
        Assert.False(MyNewMarkers.Deck.IsMarked(DeckId.Ocean));

        // Back on the grid: no badge on Ocean, and the promotion, now seen, comes eleventh.
        PromotionChecker.SeenOnCollection.Set(true);
        var again = Enter(shell);
        var second = again.Table!.Covers.Select(t => t.SceneObject).ToList();
        Assert.DoesNotContain(second, t => Badge(t)?.SceneObject.ActiveSelf == true);
        Assert.Equal("CoverSmallPromotion", second[10].Name);
        Assert.False(world.LoggedStart("not preloaded"), "a tile template was not preloaded");
    }

    /// <summary>
    /// Both widths agree with 176 × progress with the fraction dropped: 0.5 gives 88, and 0.3 gives
    /// 52.8, so 52. At 0 the track stands alone, and at 1 the badge replaces track and bar.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, false, 0)]
    [InlineData(0.5f, true, true, false, 88)]
    [InlineData(0.3f, true, true, false, 52)]
    [InlineData(1f, false, false, true, 0)]
    public void TheBarShowsTheTrackAloneAPartOrTheCompleteBadge(float progress, bool track, bool bar, bool badge, int width)
    {
        using var shell = CollectionScreenHost.Start(out _);
        var tile = shell.Engine.Templates.Instantiate(R.DeckUI.CoverSmallPath, null)!.GetComponent<DeckCoverSmall>()!;
        tile.SetProgressBar(progress);
        Assert.Equal((track, bar, badge), (tile.Progress!.SceneObject.ActiveSelf, tile.ProgressBar!.SceneObject.ActiveSelf, tile.CompleteBadge!.SceneObject.ActiveSelf));
        // Width matters only while the bar shows; the 0 of the other rows isn't compared.
        if (bar) Assert.Equal(width, tile.ProgressBar.Width);
    }

    [Fact]
    public void AnUnownedDeckIsSepiaUnderTheTapeButUnownedSpaceKeepsItsColoursUnderItsOwnTape()
    {
        using var shell = CollectionScreenHost.Start(out _);
        var main = Enter(shell);
        var penguin = Tile(main, DeckId.Penguin);
        var space = Tile(main, DeckId.Space);
        var owned = Tile(main, DeckId.Default);
        Assert.False(MyDeck.HasDeck(DeckId.Penguin));
        Assert.True(penguin.Tape!.SceneObject.ActiveSelf);
        // Assert.Same also passes for two nulls, so the material must be shown to exist before the
        // next check means anything.
        Assert.NotNull(R.Materials.LoadSepia());
        Assert.Same(R.Materials.LoadSepia(), penguin.Cover!.Material);
        Assert.True(penguin.Tape!.SceneObject.ActiveSelf);
        Assert.Same(R.DeckUI.LoadCoverSmall(DeckId.Penguin), penguin.Cover.Sprite);
        // Space has a locked sprite and a tape of its own, so it takes no sepia material, which
        // would recolour that art.
        Assert.Null(space.Cover!.Material);
        Assert.Same(R.CollectionUI.Find(R.CollectionUI.CoverSpaceLocked), space.Cover.Sprite);
        Assert.Same(R.CollectionUI.Find(R.CollectionUI.TapeSpace), space.Tape!.Sprite);
        Assert.True(space.Tape.SceneObject.ActiveSelf);
        Assert.Null(owned.Cover!.Material);
        Assert.False(owned.Tape!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheArrowBobsOverTheEquippedDeck()
    {
        using var shell = CollectionScreenHost.Start(out _);
        MyDeckHelper.ObtainDeck(DeckId.Penguin);
        // The deck is equipped before the scene loads, and the arrow ends up as a child of that
        // deck's tile, so its local position is measured from the tile.
        UserEquip.SetDeck(DeckId.Penguin);
        var main = Enter(shell);
        var arrow = main.Table!.UseArrow!;
        Assert.Same(Tile(main, DeckId.Penguin).SceneObject, arrow.SceneObject.Parent);
        var ys = new List<float>();
        // 80 frames are 1.33 s, a little more than the 1.2 s of one full bob, so both ends of the
        // movement are sampled whatever the phase at the start. Frames needn't land exactly on an
        // end, hence the half unit of slack.
        for (var i = 0; i < 80; i++)
        {
            shell.Host.Step(Frame);
            ys.Add(arrow.LocalPosition.Y);
        }
        // Down by 8 and back in 0.6 s each way, forever.
        Assert.InRange(ys.Min(), CollectionTable.ArrowPlace.Y - 8.01f, CollectionTable.ArrowPlace.Y - 7.5f);
        Assert.InRange(ys.Max(), CollectionTable.ArrowPlace.Y - 0.5f, CollectionTable.ArrowPlace.Y + 0.01f);
        Assert.Equal(CollectionTable.ArrowPlace.X, arrow.LocalPosition.X);
    }

    [Fact]
    public void EachTileEntersSixHundredthsAfterTheLastAndSettlesInAFifteenthOfASecondAfterThat()
    {
        // At 100 frames a second the waits fall on frames.
        const double Frame = 0.01;
        using var shell = CollectionScreenHost.Start(out _);
        // Enter would step past the entry, so the scene is loaded directly and watched from its
        // first frame.
        shell.Load(SceneLoader.CollectionName);
        var table = shell.Engine.Objects.FindComponent<CollectionTable>()!;
        var seen = new Dictionary<int, double>();
        var placed = new Dictionary<int, double>();
        // The limit of 200 steps is 2 s. The last tile should appear 0.66 s after the first and
        // settle 0.15 s later, so a stuck entry ends the loop and fails the count below.
        for (var i = 0; i < 200 && placed.Count < 12; i++)
        {
            shell.Host.Step(Frame);
            var t = shell.Engine.Time.Time;
            for (var k = 0; k < table.Covers.Count; k++)
            {
                // TryAdd keeps the first time a tile is seen; later frames don't overwrite it.
                seen.TryAdd(k, t);
                // A tile counts as settled when it sits exactly on its cell, with the three
                // columns of the starting screen size.
                if (table.Covers[k].LocalPosition == CollectionTable.CellPosition(3, k)) placed.TryAdd(k, t);
            }
        }
        Assert.Equal(12, placed.Count);
        for (var k = 1; k < 12; k++)
        {
            // Times are read once a frame, so either end may be off by about a frame; 1.5 frames
            // allow 0.015 s. Tile 11 is due 0.66 s after tile 0.
            Assert.InRange(seen[k] - seen[0], 0.06 * k - 1.5 * Frame, 0.06 * k + 1.5 * Frame);
            Assert.InRange(placed[k] - seen[k], 0.15 - 1.5 * Frame, 0.15 + 1.5 * Frame);
        }
    }

    [Fact]
    public void TurningDuringTheEntryPlacesTheTilesMadeSoFarAndTheRestInTheNewColumns()
    {
        using var shell = CollectionScreenHost.Start(out _);
        shell.Load(SceneLoader.CollectionName);
        var table = shell.Engine.Objects.FindComponent<CollectionTable>()!;
        Assert.True(shell.StepUntil(() => table.Covers.Count >= 4, Frame));
        // This wide size switches the grid from three columns to four while tiles are still being
        // added.
        shell.Host.Size = new ScreenSize(1334, 750);
        shell.Host.Step(Frame);
        // A single frame after the turn the tiles stand exactly on their new cells, so their
        // slides were stopped rather than left to run towards the old ones.
        for (var k = 0; k < table.Covers.Count; k++) Assert.Equal(CollectionTable.CellPosition(4, k), table.Covers[k].LocalPosition);
        Assert.True(shell.StepUntil(() => table.Covers.Count == 12, Frame));
        // 20 frames are a third of a second, enough for the last tile's 0.15 s slide to finish.
        shell.Host.Steps(20, Frame);
        Assert.Equal(CollectionTable.CellPosition(4, 11), table.Covers[11].LocalPosition);
        Assert.Equal(CollectionTable.CellPosition(4, 6), table.Covers[6].LocalPosition);
        // The fade is the widgets' own: a re-layout stops only the slide, so every widget ends opaque.
        Assert.All(table.Covers, t => Assert.Equal(1f, t.SceneObject.GetComponent<UIWidget>()!.Alpha));
    }

    /// <summary>
    /// The first row has no coins either, so having everything collected is the reason reported
    /// first. The last row shows that 99 coins still don't pay for a draw.
    /// </summary>
    [Theory]
    [InlineData(true, 0, TextKeys.Main.collection_collected_all_item)]
    [InlineData(false, 0, TextKeys.Main.collection_not_enough_coin)]
    [InlineData(false, 99, TextKeys.Main.collection_not_enough_coin)]
    public void OpenSaysWhyNoDrawCanStart(bool allCollected, int coins, string key)
    {
        using var shell = CollectionScreenHost.Start(out _);
        if (allCollected)
            foreach (var item in DeckDB.EachItems()) MyDeckHelper.ObtainItem(item);
        Wallet.ForceSet(coins);
        var main = Enter(shell);
        main.OnClickOpenButton();
        var bubble = main.Bubble.Bubble!;
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.Equal(GameText.Get(key), bubble.Text!.Text);
        // A refused draw must cost nothing and must not leave a load waiting.
        Assert.Equal(coins, Wallet.Money);
        Assert.False(DeckGashaHelper.IsLoadPending);
    }

    [Fact]
    public void TheBubbleGoesTwoSecondsAfterItsLastMessageOrAtOnceWhenTapped()
    {
        using var shell = CollectionScreenHost.Start(out _);
        Wallet.ForceSet(0);
        var main = Enter(shell);
        var bubble = main.Bubble.Bubble!;
        main.OnClickOpenButton();
        shell.Host.Steps(60, Frame);
        // A second message restarts the two seconds.
        main.OnClickOpenButton();
        // 90 frames after the second message are 150 after the first, or 2.5 s. The bubble would
        // be gone by now if the first message's timer still counted.
        shell.Host.Steps(90, Frame);
        Assert.True(bubble.SceneObject.ActiveSelf);
        Assert.False(bubble.IsFading);
        // Now 130 frames, about 2.17 s, have passed since the second message, so the fade has
        // begun or is already over.
        shell.Host.Steps(40, Frame);
        Assert.True(bubble.IsFading || !bubble.SceneObject.ActiveSelf);
        shell.Host.Steps(30, Frame);
        Assert.False(bubble.SceneObject.ActiveSelf);

        // The same bubble object is shown again after it was switched off, this time to be
        // dismissed by a tap.
        main.OnClickOpenButton();
        shell.Host.Step(Frame);
        Tap(shell, bubble.SceneObject.GetComponentInChildren<UISprite>()!);
        Assert.True(bubble.IsFading);
        // The fade after a tap is still running 12 frames after Tap returns and is over by 22.
        shell.Host.Steps(12, Frame);
        Assert.True(bubble.SceneObject.ActiveSelf);
        shell.Host.Steps(10, Frame);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TappingATileOpensTheDetailOnItsDeckAndTheBackKeyReturnsToPlay()
    {
        using var shell = CollectionScreenHost.Start(out _);
        var main = Enter(shell);
        Tap(shell, Tile(main, DeckId.SnowTown).SceneObject.GetComponent<UIWidget>()!);
        shell.Host.Step(Frame);
        Assert.Equal(SceneLoader.DeckDetailName, shell.Engine.Scenes.ActiveName);
        // The tapped deck reaches the detail scene through the static StartDeckId, which has to be
        // set before that scene starts.
        Assert.Equal(DeckId.SnowTown, DeckDetailMain.StartDeckId);

        // The tap has left the collection, so it is loaded again before the back key is tried.
        main = Enter(shell);
        shell.Host.PressBack();
        shell.Host.Step(Frame);
        shell.Host.Step(Frame);
        Assert.Equal(SceneLoader.InGameName, shell.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void ADeckWithoutBelongingsCountsAsCompleteAndSaysSo()
    {
        using var shell = CollectionScreenHost.Start(out var world);
        // The 1 comes with a logged message about missing belongings, not from a full set: after
        // one item is obtained the same deck stands at 1/6.
        Assert.Equal(1f, DeckCoverSmall.GetProgress(DeckId.Penguin));
        Assert.True(world.LoggedStart("Not Found Belongings"));
        MyDeckHelper.ObtainItem(CollectionWorld.Item("penguin_effect_footprint"));
        Assert.Equal(1f / 6f, DeckCoverSmall.GetProgress(DeckId.Penguin), 3);
    }

    private static CollectionMain Enter(ShellHost shell)
    {
        shell.Load(SceneLoader.CollectionName);
        var main = shell.Engine.Objects.FindComponent<CollectionMain>()!;
        Assert.True(shell.StepUntil(() => main.Table!.Covers.Count == 12, Frame), "the grid never filled");
        // 15 frames are 0.25 s, longer than the 0.15 s slide, so the last tile is at rest before a
        // test taps or measures it.
        shell.Host.Steps(15, Frame);
        return main;
    }

    /// <summary>
    /// Single throws if no tile or more than one shows the deck. Tiles without a DeckCoverSmall
    /// give a null id and are passed over.
    /// </summary>
    private static DeckCoverSmall Tile(CollectionMain main, DeckId id) =>
        main.Table!.Covers.Select(t => t.SceneObject.GetComponent<DeckCoverSmall>()).Single(c => c?.DeckId == id)!;

    /// <summary>
    /// A tile's badge may hang on either of two components; the result is null if neither supplies
    /// one.
    /// </summary>
    private static UISprite? Badge(SceneObject tile) =>
        tile.GetComponent<DeckCoverSmall>()?.NewBadge ?? tile.GetComponent<DeckCoverSmallSprite>()?.NewBadge;

    /// <summary>
    /// Deck tiles are named by their deck id, the promotion by its object name, and the rest keep
    /// the object name, so a failed comparison is readable.
    /// </summary>
    private static string Name(SceneObject tile) =>
        tile.GetComponent<DeckCoverSmall>() is { } deck ? DeckIdHelper.Serialize(deck.DeckId) : tile.Name == "CoverSmallPromotion" ? "Promotion" : tile.Name;

    // A press and a release on the widget's middle, a frame apart.
    private static void Tap(ShellHost shell, UIWidget widget)
    {
        // The rectangle arrives as text, four numbers parted by blanks: x, y, width and height. It
        // is read at the time of the tap, so the widget must already be in place.
        var rect = ScreenRect.Of(UIRoot.Current!, widget).Split(' ').Select(float.Parse).ToArray();
        var at = new Vector2(rect[0] + rect[2] / 2f, rect[1] + rect[3] / 2f);
        shell.Host.Press(at);
        shell.Host.Step(Frame);
        shell.Host.Release(at);
        shell.Host.Step(Frame);
    }
}
