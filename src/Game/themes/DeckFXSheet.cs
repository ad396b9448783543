using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A deck's table-effect sprites (its one sheet in the clip folder) and its clips as objects:
/// the template builders of the deck mods take their pictures from here.
/// </summary>
public static class DeckFXSheet
{
    /// <summary>Clip units are sprite pixels at half the drawn size; 100 of them make a world unit.</summary>
    public const float ClipScale = 0.01f;

    public static string SheetName(DeckId deck) => DeckIdHelper.Serialize(deck) + "FX";

    /// <summary>A sprite of the deck's effect sheet; "sprite not found: " + name when it lacks it.</summary>
    public static Sprite? Sprite(DeckId deck, string name)
    {
        var sprite = R.Find<Atlas>(new R.Deck(deck).GetPath(SheetName(deck), R.Deck.VanimDir))?.Find(name);
        if (sprite is null) Log.Error("sprite not found: " + name);
        return sprite;
    }

    /// <summary>
    /// A ground strip: three copies of an 8-unit seamless tile side by side, so 24 units still
    /// cover the wide view after the result's move to a quarter of the width.
    /// </summary>
    public static void Strip(DeckId deck, string tile, SceneObject parent)
    {
        const float tileWidth = 8f;
        for (int i = -1; i <= 1; i++) Renderer(deck, tile, parent, i * tileWidth, 0f, 0f, "Tile" + (i + 1));
    }

    /// <summary>The frames of a flip-book, in order.</summary>
    public static Sprite?[] Frames(DeckId deck, Func<int, string> name, int count) =>
        Enumerable.Range(0, count).Select(i => Sprite(deck, name(i))).ToArray();

    /// <summary>A sprite renderer under the parent at a local place.</summary>
    public static SpriteRenderer Renderer(DeckId deck, string sprite, SceneObject parent, float x, float y, float z, string? name = null)
    {
        var renderer = Sprite(deck, sprite).CreateGO(name ?? sprite);
        renderer.SceneObject.SetParent(parent);
        renderer.Transform.LocalPosition = new System.Numerics.Vector3(x, y, z);
        return renderer;
    }

    /// <summary>
    /// An object playing one of the deck's clips, its textures from the deck's folder, at clip
    /// scale. Autoplay only where no code plays the clip.
    /// </summary>
    public static ClipPlayer Clip(DeckId deck, string clip, string name, bool autoPlay = false, ClipWrapMode autoMode = ClipWrapMode.Once)
    {
        var o = new SceneObject(name);
        o.AddComponent<VanimDeckResourceFromBundle>().DeckId = deck;
        var player = o.AddComponent<ClipPlayer>();
        player.AutoPlay = autoPlay;
        player.AutoPlayMode = autoMode;
        player.Clip = R.DeckCache.Load(deck).LoadVanimResource(clip);
        if (player.Clip is null) Log.Error("clip not found: " + clip);
        o.Transform.LocalScale = new System.Numerics.Vector3(ClipScale, ClipScale, 1f);
        return player;
    }

    /// <summary>
    /// A plain object holding one of the deck's clips as its child "Clip", so code can place and
    /// scale the holder in world units while the clip keeps its own scale.
    /// </summary>
    public static SceneObject Holder(DeckId deck, string clip, string name, bool autoPlay = false, ClipWrapMode autoMode = ClipWrapMode.Once)
    {
        var root = new SceneObject(name);
        Clip(deck, clip, "Clip", autoPlay, autoMode).SceneObject.SetParent(root);
        return root;
    }

    /// <summary>The clip a holder carries, or the object's own.</summary>
    public static ClipPlayer? PlayerOf(SceneObject? holder) =>
        holder is { IsAlive: true } h ? h.GetComponentInChildren<ClipPlayer>() : null;

    /// <summary>A flip-book on a sprite renderer under the parent, inactive until played unless told.</summary>
    public static SpriteAnimation FlipBook(DeckId deck, SceneObject parent, string name, Func<int, string> frame, int count, int fps, bool loop)
    {
        var renderer = Renderer(deck, frame(0), parent, 0f, 0f, 0f, name);
        var book = renderer.SceneObject.AddComponent<SpriteAnimation>();
        book.Setup(renderer, Frames(deck, frame, count), fps);
        book.Loop = loop;
        return book;
    }
}
