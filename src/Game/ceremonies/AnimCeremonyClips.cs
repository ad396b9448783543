using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The animation ceremonies that ship with a clip: each has its own sheet "<item>FX" and clip
/// in the deck's clip folder, a template at the clip's path, a model entry and a sound row.
/// </summary>
public static class AnimCeremonyClips
{
    public const string SheetSuffix = "FX";

    /// <summary>The order the generator draws them in; <see cref="Of"/> picks one deck's.</summary>
    public static readonly IReadOnlyList<DeckItemKey> All =
    [
        new(DeckId.Night, "night_anim_star"),
        new(DeckId.Night, "night_anim_ufo_big"),
        new(DeckId.Space, "space_anim_solarsystem"),
        new(DeckId.Space, "space_anim_ufocrash"),
        new(DeckId.Night, "night_anim_sheep_big"),
        new(DeckId.Forest, "forest_anim_campfire"),
        new(DeckId.Penguin, "penguin_anim_parade"),
        new(DeckId.HotDog, "hotdog_anim_picnic"),
        new(DeckId.Library, "library_anim_flyingbooks"),
        new(DeckId.Flower, "flower_anim_bouquet"),
    ];

    public static IEnumerable<DeckItemKey> Of(DeckId deck) => All.Where(k => k.DeckId == deck);

    public static string SheetName(string itemId) => itemId + SheetSuffix;

    /// <summary>One template per ceremony: the clip at scale 1 (the model's instance applies 0.01), played once then looped by the model, stored inactive.</summary>
    public static void Register(Engine engine)
    {
        foreach (var key in All)
        {
            var deck = new R.Deck(key.DeckId);
            var path = deck.GetPath(key.ItemId!, R.Deck.VanimDir);
            if (!engine.Templates.IsRegistered(path)) engine.Templates.Register(path, () => Build(key));
        }
    }

    public static SceneObject Build(DeckItemKey key)
    {
        var o = new SceneObject(key.ItemId!);
        o.AddComponent<VanimDeckResourceFromBundle>().DeckId = key.DeckId;
        var player = o.AddComponent<ClipPlayer>();
        player.AutoPlay = true;
        player.AutoPlayMode = ClipWrapMode.Once;
        player.Clip = R.DeckCache.Load(key.DeckId).LoadVanimResource(key.ItemId!);
        if (player.Clip is null) Log.Error("clip not found: " + key.ItemId);
        o.SetActive(false);
        return o;
    }
}
