using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Registers the table effects' code templates: the shared in-game effects and, per deck, its
/// mod ("GameMod" + name in the deck's folder) and its field templates ("FX/" + field), so the
/// preloader and the completeness test see each as its own prototype.
/// </summary>
public static class ThemeTemplates
{
    public const string FieldDir = "FX";

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.InGame.FXWinningPath, FXWinning.Build);
        FXFirework.Register(engine);
        engine.Templates.Register(R.InGame.FXRandomCoinPath, FXRandomCoin.Build);
        engine.Templates.Register(R.UIFX.ReceiveCoinPath, CommonFX.BuildReceiveCoin);
    }

    public static string ModPath(DeckId id)
    {
        var deck = new R.Deck(id);
        return deck.GetPath(deck.GameModName, "");
    }

    public static string FieldPath(DeckId id, string field) => new R.Deck(id).GetPath(field, FieldDir);

    public static void RegisterMod(Engine engine, DeckId id, Func<SceneObject> builder) => engine.Templates.Register(ModPath(id), builder);

    public static void RegisterField(Engine engine, DeckId id, string field, Func<SceneObject> builder) =>
        engine.Templates.Register(FieldPath(id, field), builder);

    /// <summary>A field template's prototype, for a mod's template to keep; none when not registered.</summary>
    public static SceneObject? LoadField(DeckId id, string field) => R.Find<SceneObject>(FieldPath(id, field));
}
