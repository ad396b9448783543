/*
 * Builds the object trees that the Flower table instantiates, and registers a builder for each
 * under the Flower deck. Register is the entry point. BuildMod loads the water, petal and
 * butterfly fields into GameModFlower, and BuildPetal loads the ripple into the petal, so the
 * field names tie the builders together. The builders set up structure and starting values;
 * sprites, spin and weight of a petal are chosen later, for each instance.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Flower mod's template and its field templates: the pond, a petal, its ripple and a butterfly.</summary>
public static class FlowerTemplates
{
    public const string WaterField = "FlowerWater";
    public const string PetalField = "Petal";
    public const string RippleField = "Ripple";
    public const string ButterflyField = "Butterfly";

    private const DeckId Deck = DeckId.Flower;

    // Lily pads across the pond, in front of the water by 0.1.
    private static readonly IReadOnlyList<(string Sprite, float X, float Y)> LeafSpots =
    [
        (FlowerFXArt.LeafDark, -4.3f, 0.45f),
        (FlowerFXArt.LeafLight, -2.2f, 1.25f),
        (FlowerFXArt.Lotus, 0.5f, 0.3f),
        (FlowerFXArt.LeafDark, 2.7f, 1.05f),
        (FlowerFXArt.LeafLight, 4.5f, 0.4f),
    ];

    /// <summary>
    /// Each template is registered after the ones its builder loads: the ripple before the petal,
    /// the mod last. Keep that order when adding a field that another one needs.
    /// </summary>
    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, WaterField, BuildWater);
        ThemeTemplates.RegisterField(engine, Deck, RippleField, BuildRipple);
        ThemeTemplates.RegisterField(engine, Deck, PetalField, BuildPetal);
        ThemeTemplates.RegisterField(engine, Deck, ButterflyField, BuildButterfly);
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModFlower");
        var mod = root.AddComponent<GameModFlower>();
        mod.TemplateFlowerWater = ThemeTemplates.LoadField(Deck, WaterField);
        mod.PetalTemplate = ThemeTemplates.LoadField(Deck, PetalField);
        mod.ButterflyTemplate = ThemeTemplates.LoadField(Deck, ButterflyField);
        // Copied to an array, so a change to one mod's set leaves the shared list as it is.
        mod.PetalRandomSet = FlowerFXArt.PetalRandomSet.ToArray();
        return root;
    }

    // Rests 20 below until its ground puts it on the board's bottom edge a frame later.
    private static SceneObject BuildWater()
    {
        var root = new SceneObject("FlowerWater");
        root.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        root.AddComponent<FXGround>();
        var water = root.AddComponent<FXDeckFlowerWater>();
        water.BG = DeckFXSheet.Renderer(Deck, FlowerFXArt.Water, root, 0f, 0.5f, 0f, "BG");
        // Position is left to FXDeckFlowerWater, whose Reposition places the glitter at start and
        // on each screen rotation.
        var twinkle = DeckFXSheet.Clip(Deck, FlowerFXArt.TwinkleClip, "TwinkleWater", autoPlay: true, ClipWrapMode.Loop);
        twinkle.SceneObject.SetParent(root);
        water.TwinkleWater = twinkle.Transform;
        var leaves = new SceneObject("Leaves");
        leaves.SetParent(root);
        leaves.Transform.LocalPosition = new Vector3(0f, 0f, -0.1f);
        water.LeavesRoot = leaves;
        // Each leaf lies 0.01 nearer than the one before, which gives overlapping pads a fixed
        // order: with the root at -0.1, leaf 4 ends at -0.14.
        water.Leaves = LeafSpots.Select((l, i) => DeckFXSheet.Renderer(Deck, l.Sprite, leaves, l.X, l.Y, -0.01f * i, "Leaf" + i).SceneObject).ToArray();
        // Hidden until ShowAndMoveLeaves turns them on; without that call the pond has no leaves.
        leaves.SetActive(false);
        return root;
    }

    private static SceneObject BuildRipple() =>
        DeckFXSheet.Clip(Deck, FlowerFXArt.RippleClip, "ripple", autoPlay: true).SceneObject;

    private static SceneObject BuildPetal()
    {
        var root = new SceneObject("petal");
        var movement = root.AddComponent<FXPetal>();
        // No sprite yet: InstantiateRandomPetal draws one for each petal.
        movement.Renderer = root.AddComponent<SpriteRenderer>();
        movement.Velocity = new Vector2(0f, -0.5f);
        var shadow = new SceneObject("Shadow");
        shadow.SetParent(root);
        // Only the depth of 0.05 behind the petal matters here, as FXPetal rewrites x, y and
        // rotation each frame.
        shadow.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        movement.Shadow = shadow.AddComponent<SpriteRenderer>();
        // Starts transparent, since a petal begins high above the ground line; FXPetal raises the
        // alpha as it comes down.
        movement.Shadow.Color = new Vector4(1f, 1f, 1f, 0f);
        var petal = root.AddComponent<FXDeckFlowerPetal>();
        // Must be set before the component starts, because Start is where it subscribes to the
        // landing.
        petal.Movement = movement;
        petal.WaveTemplate = ThemeTemplates.LoadField(Deck, RippleField);
        petal.WaveOffset = new Vector2(0f, -0.05f);
        return root;
    }

    private static SceneObject BuildButterfly()
    {
        var root = new SceneObject("butterfly");
        var b = root.AddComponent<FXButterfly>();
        var clip = DeckFXSheet.Clip(Deck, FlowerFXArt.ButterflyClip, "Clip");
        clip.SceneObject.SetParent(root);
        var shadow = DeckFXSheet.Clip(Deck, FlowerFXArt.ButterflyShadowClip, "ShadowClip");
        shadow.SceneObject.SetParent(root);
        shadow.Transform.LocalPosition = new Vector3(0.05f, -0.05f, 0.1f);
        b.Clip = clip;
        b.ShadowClip = shadow;
        b.TrailSprite = DeckFXSheet.Sprite(Deck, FlowerFXArt.Trail);
        return root;
    }
}
