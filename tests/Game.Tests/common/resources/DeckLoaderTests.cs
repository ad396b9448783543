/*
 * Checks how the per-deck loaders read models, balances, tables and atlases, and above all which
 * answers they keep. Each test starts with a CatalogFixture, so nothing kept by an earlier test is
 * seen, and then writes files under the deck's folder. Several tests write or repair a file
 * between two equal calls: a missing effect model is looked for again, while a missing or broken
 * balance stays missing for that loader. The captured log shows whether a second call did the work
 * again or reused the kept answer.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class DeckLoaderTests
{
    /// <summary>
    /// The starting value of -1 differs from every number the tests write, so a field that was
    /// never filled in is noticed.
    /// </summary>
    private sealed class Tuning
    {
        public float JumpHeight = -1f;
    }

    /// <summary>
    /// Invalid and Default must share one catalog object, and loading Penguin in between must not
    /// push it out.
    /// </summary>
    [Fact]
    public void TheCacheMapsMinusOneToDefaultAndKeepsOneCatalogPerDeck()
    {
        using var fx = new CatalogFixture();
        var first = R.DeckCache.Load(DeckId.Invalid);
        Assert.Equal(DeckId.Default, first.Id);
        Assert.Same(first, R.DeckCache.Load(DeckId.Default));
        var penguin = R.DeckCache.Load(DeckId.Penguin);
        Assert.Same(first, R.DeckCache.Load(DeckId.Invalid));
        Assert.Same(penguin, R.DeckCache.Load(DeckId.Penguin));
    }

    /// <summary>
    /// Looks up b, then a, then an unknown id twice. The repeated key gives null again but only one
    /// message, so a failed lookup is kept as well as a successful one.
    /// </summary>
    [Fact]
    public void AnEqualCeremonyKeyDoesNotAskTheModelAgain()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Penguin/DeckEffectModelPenguin.json", "{\"WinningCeremony\":[{\"Id\":\"a\"},{\"Id\":\"b\"},{\"Id\":\"a\"}]}");
        using var _ = Log.Capture(out var sink);
        var b = R.DeckLoad.Ceremony(new CeremonyKey(CeremonyType.Anim, DeckId.Penguin, "b"));
        Assert.Equal("b", b!.Id);
        var first = R.DeckLoad.Ceremony(new CeremonyKey(CeremonyType.Anim, DeckId.Penguin, "a"));
        // Id "a" stands at positions 0 and 2, and the first match wins.
        Assert.Same(R.DeckLoad.Effect(DeckId.Penguin)!.WinningCeremony[0], first);
        Assert.Null(R.DeckLoad.Ceremony(new CeremonyKey(CeremonyType.Anim, DeckId.Penguin, "zz")));
        Assert.Null(R.DeckLoad.Ceremony(new CeremonyKey(CeremonyType.Anim, DeckId.Penguin, "zz")));
        Assert.Equal(["find winning ceremony failed: zz"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// The first call logs twice, once from the model loader and once from the ceremony lookup. The
    /// second call has an equal key and reuses the kept null, so neither message is repeated.
    /// </summary>
    [Fact]
    public void ADeckWithoutAModelLogsBothMessagesOnceAndThenStaysSilent()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        var key = new CeremonyKey(CeremonyType.Anim, DeckId.Ocean, "x");
        Assert.Null(R.DeckLoad.Ceremony(key));
        Assert.Null(R.DeckLoad.Ceremony(key));
        Assert.Equal(["DeckEffectModel not found: Ocean", "no effect model: Ocean"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// A default key equals a kept key that was never set. If the lookup compared keys alone, it
    /// would return null without looking; the message proves that it did look.
    /// </summary>
    [Fact]
    public void TheFirstCeremonyKeyIsLookedUpEvenWhenItIsTheDefaultValue()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckLoad.Ceremony(default));
        Assert.Contains(sink.Entries, e => e.Text.StartsWith("no effect model: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing model is not kept as an answer, so a file that appears later is found. The single
    /// message belongs to the first call.
    /// </summary>
    [Fact]
    public void AMissingModelIsTriedAgainAtTheNextCall()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckLoad.Effect(DeckId.Forest));
        fx.Write("Internal_Android/Deck/Forest/DeckEffectModelForest.json", "{\"WinningCeremony\":[]}");
        Assert.NotNull(R.DeckLoad.Effect(DeckId.Forest));
        Assert.Equal(["DeckEffectModel not found: Forest"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Each call logs the parse failure with its path and then the not-found text. Two calls make
    /// four entries, and the second pair must equal the first, which shows that the file was read
    /// again.
    /// </summary>
    [Fact]
    public void AnUnreadableModelLogsItsPathAndIsTriedAgainAtTheNextCall()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Penguin/DeckEffectModelPenguin.json", "{");
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckLoad.Effect(DeckId.Penguin));
        Assert.Null(R.DeckLoad.Effect(DeckId.Penguin));
        var texts = sink.Entries.Select(e => e.Text).ToArray();
        Assert.Equal(4, texts.Length);
        Assert.Equal(texts[..2], texts[2..]);
        Assert.Contains("Internal_Android/Deck/Penguin/DeckEffectModelPenguin", texts[0], StringComparison.Ordinal);
        Assert.Equal("DeckEffectModel not found: Penguin", texts[1]);
    }

    /// <summary>
    /// A null list and a null entry both end as an id that was not found. The message is the
    /// lookup's and not "no effect model", so the model itself did load.
    /// </summary>
    [Theory]
    [InlineData("{\"WinningCeremony\":null}")]
    [InlineData("{\"WinningCeremony\":[null]}")]
    public void ANullCeremonyListOrEntryIsSkipped(string json)
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Night/DeckEffectModelNight.json", json);
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckLoad.Ceremony(new CeremonyKey(CeremonyType.Anim, DeckId.Night, "a")));
        Assert.Equal(["find winning ceremony failed: a"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// The opposite of the effect model: the miss is remembered, so the file written after the
    /// first call is not seen by the same loader. A deck without a balance is normal, hence no
    /// message.
    /// </summary>
    [Fact]
    public void AMissingBalanceGivesNoneAndIsNeverLookedForAgain()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        var loader = R.DeckLoad.InGame(DeckId.Penguin);
        Assert.Null(loader.LoadBalance<Tuning>());
        fx.Write("Internal_Android/Deck/Penguin/Balance.json", "{\"JumpHeight\":1.5}");
        Assert.Null(loader.LoadBalance<Tuning>());
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The second call must return the same object, so callers share one record and a change made
    /// by one is seen by the others.
    /// </summary>
    [Fact]
    public void ABalanceReadsIntoTheCallersRecordOnce()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Penguin/Balance.json", "{\"JumpHeight\":1.5}");
        var loader = R.DeckLoad.InGame(DeckId.Penguin);
        var tuning = loader.LoadBalance<Tuning>();
        Assert.Equal(1.5f, tuning!.JumpHeight);
        Assert.Same(tuning, loader.LoadBalance<Tuning>());
    }

    // Shipped JSON names no types: a "$type" is an ordinary, unknown field.
    [Fact]
    public void ATypeNameInABalanceIsIgnored()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Penguin/Balance.json", "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"JumpHeight\":2}");
        using var _ = Log.Capture(out var sink);
        var tuning = R.DeckLoad.InGame(DeckId.Penguin).LoadBalance<Tuning>();
        // The known field is still read and nothing is logged, so an unknown field does not spoil
        // the record.
        Assert.Equal(2f, tuning!.JumpHeight);
        Assert.Empty(sink.Entries);
    }

    /// <summary>
    /// The broken file is repaired between the calls, yet the second still gives null and adds no
    /// message. The failure is kept just like a missing file, but it is logged once as an error.
    /// </summary>
    [Fact]
    public void ABalanceThatDoesNotParseLogsItsPathOnceAndBehavesAsMissing()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Penguin/Balance.json", "{");
        using var _ = Log.Capture(out var sink);
        var loader = R.DeckLoad.InGame(DeckId.Penguin);
        Assert.Null(loader.LoadBalance<Tuning>());
        fx.Write("Internal_Android/Deck/Penguin/Balance.json", "{\"JumpHeight\":2}");
        Assert.Null(loader.LoadBalance<Tuning>());
        var entry = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("Internal_Android/Deck/Penguin/Balance", entry.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// From the deck's folder, three steps up and then DB/economy would reach a file that does
    /// exist. "Atlas/../Atlas" ends where it began, at a file that also exists, and is still
    /// refused: a parent step is enough, wherever it leads. Backslashes count as separators too.
    /// </summary>
    [Theory]
    [InlineData("../../../DB/economy", "")]
    [InlineData("economy", "../../../DB")]
    [InlineData("DeckPenguin", "Atlas/../Atlas")]
    [InlineData("x\\..\\y", "")]
    public void PathsThatLeaveTheirFolderCountAsMissing(string fileName, string subDir)
    {
        using var fx = new CatalogFixture();
        fx.Write("DB/economy.csv", "2,2\r\nkey,value\r\nEarnBase,1\r\n");
        fx.Write("Internal_Android/Deck/Penguin/Atlas/DeckPenguin.json", "{}");
        using var _ = Log.Capture(out var sink);
        var deck = R.DeckCache.Load(DeckId.Penguin);
        Assert.Null(deck.Load<TextAsset>(fileName, subDir));
        Assert.False(deck.CheckExists(fileName, subDir));
        Assert.Empty(sink.Entries);
        // Shows that the table can be loaded by its proper path, so the null above came from the
        // path and not from a missing file.
        Assert.NotNull(R.Find<TextAsset>("DB/economy"));
    }

    /// <summary>
    /// The caller gives the name without an extension, and each of these endings must match, the
    /// double ones included. The answer is false before the file is written and true after, so a
    /// false answer is not kept.
    /// </summary>
    [Theory]
    [InlineData("Vanim/ani_rocket.clip.json", "ani_rocket", "Vanim")]
    [InlineData("Balance.json", "Balance", "")]
    [InlineData("Text/CeremonyMessages.csv", "CeremonyMessages", "Text")]
    [InlineData("Tint.material.json", "Tint", "")]
    public void AnyKindOfFileExists(string file, string fileName, string subDir)
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        var deck = R.DeckCache.Load(DeckId.Space);
        Assert.False(deck.CheckExists(fileName, subDir));
        fx.Write("Internal_Android/Deck/Space/" + file, "{}");
        Assert.True(deck.CheckExists(fileName, subDir));
    }

    /// <summary>
    /// Callers get an atlas object even when the deck has none; its sprites are null instead. That
    /// empty atlas is kept, as the second call returns the same object.
    /// </summary>
    [Fact]
    public void AMissingCardAtlasGivesEmptySpritesSilently()
    {
        using var fx = new CatalogFixture();
        using var _ = Log.Capture(out var sink);
        var atlas = R.DeckLoad.CardAtlas(DeckId.Night);
        Assert.Null(atlas.Back);
        Assert.Null(atlas.ResolveBigSuit(new CardKey(CardRank.K, CardSuit.H)));
        Assert.Empty(sink.Entries);
        Assert.Same(atlas, R.DeckLoad.CardAtlas(DeckId.Night));
    }

    /// <summary>
    /// The text holds only the clip's name, without the deck or the path.
    /// </summary>
    [Fact]
    public void AMissingClipTemplateLogsItsName()
    {
        using var fx = new CatalogFixture();
        using var host = new HeadlessHost();
        using var _ = Log.Capture(out var sink);
        Assert.Null(R.DeckCache.Load(DeckId.Space).InstantiateVanim("ani_rocket"));
        Assert.Equal(["Can't load : ani_rocket"], sink.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// The Library deck reads from a folder named Library2. The first two lines of the table are
    /// not data, so row 0 is the third line, and the quoted comma stays inside its cell: two cells,
    /// not three.
    /// </summary>
    [Fact]
    public void TablesInTheDeckFolderParseWithTheQuotedParser()
    {
        using var fx = new CatalogFixture();
        fx.Write("Internal_Android/Deck/Library2/Text/CeremonyMessages.csv", "2,2\r\nid,key\r\n\"a,b\",c\r\n");
        var grid = R.DeckCache.Load(DeckId.Library).TryLoadCSV(R.Deck.CeremonyMessagesName, R.Deck.TextDir);
        Assert.Equal(["a,b", "c"], grid![0].ToArray());
        // A table that was not written gives null and not an empty grid.
        Assert.Null(R.DeckCache.Load(DeckId.Library).InGame.TryLoadAnimCeremoniesDef());
    }
}
