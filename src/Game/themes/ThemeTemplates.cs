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
        GameModSpace.Register(engine);
        FlowerTemplates.Register(engine);
        ForestTemplates.Register(engine);
        OceanTemplates.Register(engine);
        NightTemplates.Register(engine);
        HotDogTemplates.Register(engine);
        SnowTownTemplates.Register(engine);
        GameModLibrary.Register(engine);
        PenguinTemplates.Register(engine);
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

    /// <summary>
    /// A clip template in a deck's clip folder, at the clip's own path: the clip at 0.01 (one
    /// world unit holds 100 clip units), its atlases from the deck's folder, playing by itself
    /// only when <paramref name="autoPlay"/>; <paramref name="loop"/> adds the play-once-then-loop
    /// part and <paramref name="removeAfterPlay"/> the one that removes it once it stops.
    /// </summary>
    public static void RegisterClip(Engine engine, DeckId id, string name, bool autoPlay = false, bool loop = false, bool removeAfterPlay = false)
    {
        var path = new R.Deck(id).GetPath(name, R.Deck.VanimDir);
        engine.Templates.Register(path, () =>
        {
            var root = new SceneObject(name);
            root.Transform.LocalScale = new System.Numerics.Vector3(0.01f, 0.01f, 1f);
            root.AddComponent<VanimDeckResourceFromBundle>().DeckId = id;
            var clip = root.AddComponent<ClipPlayer>();
            clip.AutoPlay = autoPlay;
            clip.Clip = R.DeckCache.Load(id).LoadVanimResource(name);
            if (loop) root.AddComponent<VanimSimpleLoop>();
            if (removeAfterPlay) root.AddComponent<DoVanimRemoveAfterPlay>().BakedClip = clip;
            return root;
        });
    }

    /// <summary>A field template's prototype, for a mod's template to keep; none when not registered.</summary>
    public static SceneObject? LoadField(DeckId id, string field) => R.Find<SceneObject>(FieldPath(id, field));
}
