/*
 * Checks how a ceremony is shared: the hash input and link built from it, the message chosen for a
 * game record, and the reward for sharing. MakeHashInput joins names into a string, Djb2 turns
 * that into upper-case hex, and MakeShareUrl puts the hex at the end of the link, so the hex
 * values in the first theory reappear in the link tests. The tests that touch decks, texts or the
 * wallet open a CollectionWorld first, because those read static state that the world resets and
 * later releases.
 */
using Kestrin.Platform;
using Kestrin.Tests.Collection;

namespace Kestrin.Tests.Ceremonies;

public class CeremonyShareTests
{
    /// <summary>
    /// The empty string gives the starting value 5381, which is 1505 in hex, and the result is not
    /// padded to eight digits, as Ocean shows. The last two rows differ in their final letters
    /// alone: J is 5 above E and A is 13 below N, so the hashes differ by 5 * 33 - 13 = 152, or 98
    /// in hex.
    /// </summary>
    [Theory]
    [InlineData("", "1505")]
    [InlineData("Ocean", "DCC940B")]
    [InlineData("DefaultDEFAULT_CEREMONYOcean", "24A83676")]
    [InlineData("DefaultDEFAULT_CEREMONYDefault", "A58BA595")]
    [InlineData("DefaultDEFAULT_CEREMONYOcean0", "B9AF0566")]
    [InlineData("Oceanocean_object_starfish", "1AC6B26A")]
    [InlineData("Nightnight_anim_star", "D4316FF6")]
    [InlineData("Flowerflower_anim_bouquetEN", "588863BE")]
    [InlineData("Flowerflower_anim_bouquetJA", "58886456")]
    public void TheLinkHashIsDjb2InUpperHex(string input, string hex) => Assert.Equal(hex, Djb2.HashUintStr(input));

    /// <summary>
    /// A card ceremony's input ends with the deck being played, while the object row leaves it out
    /// although Default differs from its own deck. Message -1 adds nothing, but 0 is a real index
    /// and is appended.
    /// </summary>
    [Theory]
    [InlineData(CeremonyType.Card, DeckId.Default, "DEFAULT_CEREMONY", DeckId.Ocean, -1, "DefaultDEFAULT_CEREMONYOcean")]
    [InlineData(CeremonyType.Card, DeckId.Default, "DEFAULT_CEREMONY", DeckId.Ocean, 0, "DefaultDEFAULT_CEREMONYOcean0")]
    [InlineData(CeremonyType.Obj, DeckId.Ocean, "ocean_object_starfish", DeckId.Default, -1, "Oceanocean_object_starfish")]
    [InlineData(CeremonyType.Anim, DeckId.Night, "night_anim_star", DeckId.Night, 2, "Nightnight_anim_star2")]
    public void TheHashInputNamesWhatMatters(CeremonyType type, DeckId deck, string item, DeckId playing, int message, string input)
    {
        using var world = new CollectionWorld();
        Assert.Equal(input, CeremonyShare.MakeHashInput(new CeremonyKey(type, deck, item), playing, message));
    }

    [Fact]
    public void TheLinksFollowTheShareSite()
    {
        using var world = new CollectionWorld();
        Assert.Equal("https://kestrin.example/share/A58BA595", CeremonyShare.MakeShareUrl(CeremonyKey.CardDefault, DeckId.Default, -1));
        // The parsed key with message 0 hashes Nightnight_anim_star0. From the theory's D4316FF6,
        // one more step of times 33 plus 48, the code of the character 0, gives 5A5F6EE6 in 32
        // bits.
        Assert.Equal("https://kestrin.example/share/5A5F6EE6", CeremonyShare.MakeShareUrl(CeremonyKey.Parse("2:856251638:night_anim_star"), DeckId.Night, 0));
    }

    [Fact]
    public void OnlyFlowersAnimationLinksDependOnTheLanguage()
    {
        using var world = new CollectionWorld();
        var flower = CeremonyKey.Anim(DeckId.Flower, "flower_anim_bouquet");
        var night = CeremonyKey.Anim(DeckId.Night, "night_anim_star");
        MyLang.Set(SystemLanguage.English);
        // Both links are built while English is set, since the language is read during the call;
        // building them after the switch would compare Japanese with Japanese.
        var (flowerEn, nightEn) = (CeremonyShare.MakeShareUrl(flower, DeckId.Flower, -1), CeremonyShare.MakeShareUrl(night, DeckId.Night, -1));
        MyLang.Set(SystemLanguage.Japanese);
        Assert.EndsWith("/588863BE", flowerEn);
        Assert.EndsWith("/58886456", CeremonyShare.MakeShareUrl(flower, DeckId.Flower, -1));
        Assert.Equal(nightEn, CeremonyShare.MakeShareUrl(night, DeckId.Night, -1));
    }

    /// <summary>
    /// The flags stand for best score, best time and least moves, in that order, and the numbers
    /// are score, seconds and moves. Time wins over score, and score over moves: 143 seconds is
    /// shown as 02:23. With no flag set, an item unknown to the catalogue falls back to the title.
    /// </summary>
    public static TheoryData<GameRecordResult, string, string> Texts => new()
    {
        { new GameRecordResult(true, true, true, 1250, 143, 97), "night_anim_star", "time 02:23" },
        { new GameRecordResult(true, false, true, 1250, 143, 97), "night_anim_star", "score 1250" },
        { new GameRecordResult(false, false, true, 1250, 143, 97), "night_anim_star", "moves 97" },
        { new GameRecordResult(false, false, false, 1250, 143, 97), "night_anim_unknown", "title" },
        { new GameRecordResult(false, false, false, 1250, 143, 97), "night_anim_star", "with " + "night_anim_starTitle" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheTextTakesTheFirstRuleThatApplies(GameRecordResult record, string item, string text)
    {
        using var world = new CollectionWorld();
        using var _ = GameText.Lookup.Use(key => key switch
        {
            TextKeys.Main.share_title => "title",
            TextKeys.Main.share_msg_best_time => "time {{Record}}",
            TextKeys.Main.share_msg_best_score => "score {{Record}}",
            TextKeys.Main.share_msg_least_move => "moves {{Record}}",
            TextKeys.Main.share_msg_default => "with {{ItemName}}",
            _ => key,
        });
        var shown = CeremonyShare.MakeText(CeremonyKey.Anim(DeckId.Night, item), record);
        // The row's item name is just a marker for the default message; the expected name comes
        // from DeckText, so the check does not depend on how an item's title is looked up.
        if (text.StartsWith("with ", StringComparison.Ordinal)) Assert.Equal("with " + DeckText.ItemName(item), shown);
        else Assert.Equal(text, shown);
    }

    [Fact]
    public void ANewCeremonyBeatsLeastMovesButNotTheBests()
    {
        using var world = new CollectionWorld();
        using var _ = GameText.Lookup.Use(key => key);
        // Obtaining the item is what makes its ceremony count as new. Without this step the first
        // record below, which has the least-moves flag, would get the moves message.
        MyDeckHelper.ObtainItem(CollectionWorld.Item("ocean_object_starfish"));
        var key = CeremonyKey.Obj(DeckId.Ocean, "ocean_object_starfish");
        Assert.Equal(TextKeys.Main.share_msg_new_ceremony, CeremonyShare.MakeText(key, new GameRecordResult(false, false, true, 1, 2, 3)));
        Assert.Equal(TextKeys.Main.share_msg_best_score, CeremonyShare.MakeText(key, new GameRecordResult(true, false, true, 1, 2, 3)));
    }

    [Fact]
    public void TheFirstSubmittedSharePaysOnceAndEveryOneCounts()
    {
        using var world = new CollectionWorld();
        var notes = new List<string>();
        using var trace = CallTrace.Sink.Use(notes.Add);
        Economy.LoadForTests(("EarnByShare", "30"));
        // The balance is read before the first share so that the later check measures the payment
        // alone: 30 coins for two shares, while the statistic and the achievement call both reach
        // 2.
        var money = Wallet.Money;
        Assert.True(CeremonyShare.OnShare());
        Assert.False(CeremonyShare.OnShare());
        Assert.Equal(money + 30, Wallet.Money);
        Assert.Equal(2, StatDB.Total.GetOrDefault(StatId.SocialShareCeremony, 0));
        Assert.Equal(2, notes.Count(n => n == "AchievementProcessor.AfterShare"));
        Assert.True(CeremonyShare.HasRewarded);
    }
}
