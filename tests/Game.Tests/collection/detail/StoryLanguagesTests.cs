/*
 * Pages real story texts with real fonts, since a substitute font would measure lines differently
 * and prove nothing about overflow. The order matters: the repository store is made current, fonts
 * are registered and the language is set before the popup is built. Each container then splits a
 * story, and the pieces are checked for count, content and fit.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;
using Kestrin.Tests.Shell;

namespace Kestrin.Tests.Collection;

/// <summary>Every deck's story, in each of the ten languages, pages into the story popup's real boxes, in both layouts, within the page cap.</summary>
public class StoryLanguagesTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.Japanese)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Thai)]
    [InlineData(SystemLanguage.ChineseTraditional)]
    [InlineData(SystemLanguage.Korean)]
    public void EveryStoryPagesWithinTheCapAndLosesNoText(SystemLanguage language)
    {
        using var fx = new LangFixture();
        var store = RepositoryFiles.NewStore();
        GameFonts.RegisterLoader(store);
        using var current = Kestrin.Platform.Resources.Store.Use(store);
        MyLang.Set(language);
        using var host = new HeadlessHost();
        var popup = DeckStoryPopupTemplate.Build().GetComponent<DeckStoryPopup>()!;
        foreach (var container in new[] { popup.ContainerTall!, popup.ContainerWide! })
        {
            // Without this check a fallback font could pass the fit test with the wrong widths.
            Assert.All(container.Contents, l => Assert.IsType<NotoTextFont>(l.EffectiveFont));
            foreach (var deck in DeckIdHelper.CatalogueOrder.Where(d => d != DeckId.Space))
            {
                var story = DeckText.Story(deck);
                Assert.False(string.IsNullOrWhiteSpace(story), $"{language}: no story for {deck}");
                container.ProcessText(story);
                Assert.InRange(container.PageCount, 1, StoryPaging.PageCap);
                // Splitting may drop or move spaces and line breaks, so the texts are compared
                // without whitespace; a lost or repeated character still shows.
                static string Bare(string s) => string.Concat(s.Where(c => !char.IsWhiteSpace(c)));
                Assert.Equal(Bare(story!), Bare(string.Concat(container.TextSplits)));
                // Entries fill the boxes in turn, so entry i goes to box i modulo the box count:
                // with two boxes, entry 5 is measured in box 1.
                for (var i = 0; i < container.TextSplits.Count; i++)
                    Assert.True(container.Contents[i % container.Contents.Length].Wrap(container.TextSplits[i], out _, out _), $"{language} {deck}: entry {i} overflows its box");
            }
        }
    }
}
