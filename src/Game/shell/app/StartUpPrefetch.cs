using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The start-up work that needs no window, begun before the window opens and run on workers
/// while it does: the play table's sheets and the splash decode, the current language's label
/// face opens. Only decoded pixels and the opened face cross threads; the main thread makes
/// every texture and applies every step in the start-up's own order, joining each result where
/// it is first needed (the font before it is installed, a sheet at its first load).
/// </summary>
public sealed class StartUpPrefetch
{
    private readonly Task _font;

    private StartUpPrefetch(Task font) => _font = font;

    /// <summary>
    /// The sheets the first frames of the table draw, the equipped deck's cards among them. The
    /// ones the scene loads but draws later (the result panel's, the settings panel's) are
    /// decoded at their first upload instead, so their pixels do not wait in memory.
    /// </summary>
    public static IReadOnlyList<string> TablePictures()
    {
        var deck = new R.Deck(UserEquip.Deck);
        string[] pictures =
        [
            R.HUDUI.AtlasPath, R.ShellUI.AtlasPath, R.PopupUI.AtlasPath,
            deck.GetPath(deck.CardAtlasName, R.Deck.AtlasDir),
        ];
        // The deck's scenery sheet is on its table's first frames too.
        return DeckEffectFiles.For(deck.Id) is { } fx ? [.. pictures, deck.GetPath(fx.SheetName, R.Deck.VanimDir)] : pictures;
    }

    /// <summary>Starts it all (main thread: the language and the deck are read here, not on a worker).</summary>
    public static StartUpPrefetch Begin(ResourceStore store)
    {
        store.Prefetch(TablePictures());
        if (File.Exists(StreamingPath.GetSplashPath())) store.Prefetched.Start(StreamingPath.GetSplashPath());
        var language = MyLang.Get();
        var sheet = LangMeta.IsSupported(language) ? LangMeta.GetSheetName(language) : "en";
        return new StartUpPrefetch(Task.Run(() => NotoTextFont.ForLanguage(sheet)));
    }

    /// <summary>Waits for the label face (before the font is installed).</summary>
    public void JoinFont() => _font.GetAwaiter().GetResult();
}
