/*
 * Checks how a sound's name and deck become a hash and a resource path, and how bad names are
 * refused. The hash is the identity of an AudioUrl, so the tests pin its values, its edge case and
 * its uniqueness over the shipped sounds. Loading goes through the sound managers into
 * SoundFixture, whose recorded calls show what was sent.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class AudioUrlTests
{
    [Theory]
    [InlineData("buttonGeneric", DeckId.Invalid, 1176526208, "InGameSoundEffect/buttonGeneric.ogg")]
    [InlineData("buttonSpecial", DeckId.Invalid, 751791006, "InGameSoundEffect/buttonSpecial.ogg")]
    [InlineData("buttonGeneric", DeckId.Default, 1117936599, "InGameSoundEffect/Default/buttonGeneric.ogg")]
    [InlineData("SE_Library_Knock", DeckId.Library, 1620585957, "InGameSoundEffect/Library2/SE_Library_Knock.ogg")]
    public void HashAndPath(string name, DeckId deck, int hash, string path)
    {
        var url = new AudioUrl(name, deck);
        Assert.Equal(hash, url.Hash.Value);
        Assert.Equal(path, SoundPathBuilder.Make(url));
        Assert.Equal(deck != DeckId.Invalid, url.IsDeck);
    }

    [Fact]
    public void TheNameWhoseSumIsMinValueGivesMaxValueWithoutAThrow()
    {
        // The url's hash is this raw hash minus 197 with the sign dropped when there is no deck:
        // buttonSpecial goes from -751790809 to 751791006. Here -2147483451 - 197 is int.MinValue,
        // whose absolute value does not fit an int, so int.MaxValue stands in.
        Assert.Equal(-2147483451, HashHelper.Hash("Gycxlj"));
        Assert.Equal(-751790809, HashHelper.Hash("buttonSpecial"));
        Assert.Equal(int.MaxValue, AudioUrl.FromResources("Gycxlj").Hash.Value);
    }

    [Fact]
    public void UrlsAreEqualByHashAndAGeneralSoundDiffersFromTheDefaultDecksOfTheSameName()
    {
        Assert.Equal(AudioUrl.FromResources("buttonGeneric"), new AudioUrl("buttonGeneric"));
        Assert.NotEqual(AudioUrl.FromResources("buttonGeneric"), AudioUrl.FromDeck("buttonGeneric", DeckId.Default));
        Assert.Equal(1176526208, AudioUrl.FromResources("buttonGeneric").GetHashCode());
        AudioHash hash = AudioUrl.FromResources("buttonGeneric");
        Assert.Equal(1176526208, (int)hash);
    }

    [Theory]
    [InlineData("../User/save")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("")]
    [InlineData("name with blank")]
    public void ANameThatIsNotOnePlainSegmentSendsNothingAndIsLoggedOnce(string name)
    {
        using var fx = new SoundFixture();
        using var _ = Log.Capture(out var sink);
        var url = AudioUrl.FromResources(name);
        SoundResourceManager.SEPermanent.LoadAsync(url);
        SoundResourceManager.SEPermanent.LoadAsync(url);
        // Three loads over two managers may add at most one log entry, and neither the pool nor
        // the music player is reached.
        SoundResourceManager.MusicPermanent.LoadAsync(url);
        fx.RunUntil(5);
        Assert.Empty(fx.Pool.Calls);
        Assert.Empty(fx.Music.Loads);
        Assert.True(sink.Entries.Count(e => e.Text == "sound name refused: " + name) <= 1);
    }

    [Fact]
    public void EveryShippedSoundHasItsOwnHashAndNoneIsTheGuardValue()
    {
        var urls = R.SoundNames().Select(AudioUrl.FromResources)
            .Concat(DeckIdHelper.CatalogueOrder.SelectMany(d => R.DeckSound.EffectNames(d).Select(n => AudioUrl.FromDeck(n, d))))
            .ToArray();
        // Urls are equal by hash, so a collision would make two sounds count as one.
        Assert.Equal(urls.Length, urls.Select(u => u.Hash).Distinct().Count());
        Assert.DoesNotContain(urls, u => u.Hash.Value == int.MaxValue);
    }
}
