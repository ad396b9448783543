/*
 * Checks that the font loaded through a resource store carries the chain of the current language,
 * seen in the family name of the face at index 2, and that a language can also be asked for
 * directly.
 */
using Kestrin.Platform;
using Kestrin.Tests.Common;

namespace Kestrin.Tests.Shell;

public class GameFontsTests
{
    [Fact]
    public void TheCatalogFontAnswersWithTheChainOfTheCurrentLanguage()
    {
        using var fx = new LangFixture();
        var store = RepositoryFiles.NewStore();
        GameFonts.RegisterLoader(store);
        using var _ = Kestrin.Platform.Resources.Store.Use(store);
        var font = Assert.IsType<NotoTextFont>(R.Global.LoadFont());
        Assert.Equal(NotoFonts.CjkJp, font.Chain.Faces[2].FamilyName);
        // The registered loader answers the catalog font only; another path gives null.
        Assert.Null(store.Load<ITextFont>("Font/Other"));

        MyLang.Set(SystemLanguage.Korean);
        Assert.Equal(NotoFonts.CjkKr, GameFonts.ForCurrentLanguage()!.Chain.Faces[2].FamilyName);
        Assert.Equal(NotoFonts.CjkTc, GameFonts.ForLanguage(SystemLanguage.ChineseTraditional)!.Chain.Faces[2].FamilyName);
    }
}
