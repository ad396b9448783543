using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The labels' font follows the language: Noto Sans, Thai, then the CJK face of the language
/// first. The resource catalog's "Font/NotoSans-Bold" answers with the same chain.
/// </summary>
public static class GameFonts
{
    /// <summary>The chain for a language's own forms; the language menu draws each name in its own.</summary>
    public static NotoTextFont? ForLanguage(SystemLanguage language) =>
        NotoTextFont.ForLanguage(LangMeta.IsSupported(language) ? LangMeta.GetSheetName(language) : "en");

    public static NotoTextFont? ForCurrentLanguage() => ForLanguage(MyLang.Get());

    /// <summary>Registers the font loader with the store: only the catalog's font path is a font.</summary>
    public static void RegisterLoader(ResourceStore store) =>
        store.RegisterLoader<ITextFont>(path => path == R.Global.FontPath ? ForCurrentLanguage() : null);

    /// <summary>
    /// Makes the current language's chain the labels' default and keeps it so: a language change
    /// takes effect at the next frame, before the reloaded scene's labels lay out. Glyphs are
    /// rasterised for the pixels the UI root's design units cover.
    /// </summary>
    public static void Install(Engine engine)
    {
        if (ForCurrentLanguage() is not { } first) return;
        UILabel.DefaultFont = first;
        var shown = MyLang.Get();
        engine.AddFrameHook(FrameHookPoint.FrameStart, () =>
        {
            if (!MyLang.IsNow(shown) && ForCurrentLanguage() is { } font)
            {
                shown = MyLang.Get();
                UILabel.DefaultFont = font;
            }
            if (UILabel.DefaultFont is NotoTextFont noto && UIRoot.Current is { PixelSizeAdjustment: > 0 } root)
                noto.RasterScale = 1f / root.PixelSizeAdjustment;
        });
    }
}
