/*
 * Registers builders for Ocean's sea, birds and fish and for the mod that uses them. BuildMod
 * loads the fields back by the names they were registered under and hands them to GameModOcean
 * with two pool roots. The objects are built in a resting state: the sea waits off the board until
 * its component lays it out, the glints are inactive, and the fish's clip is started by
 * ClipPlayOnEnable.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Ocean mod's template and its field templates: the sea, a pelican, the king and a fish.</summary>
public static class OceanTemplates
{
    public const string WaterField = "BGWater";
    public const string BirdField = "Bird";
    public const string KingBirdField = "KingBird";
    public const string FishField = "Fish";
    public const int GlintCount = 4;
    public const int GlintFps = 10;
    /// <summary>
    /// Behind the pelicans, whose depth starts at 40, since a larger Z lies further back.
    /// </summary>
    public const float SeaZ = 45f;

    private const DeckId Deck = DeckId.Ocean;

    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, WaterField, BuildWater);
        ThemeTemplates.RegisterField(engine, Deck, BirdField, () => Flyer("Bird", OceanFXArt.PelicanClip));
        ThemeTemplates.RegisterField(engine, Deck, KingBirdField, () => Flyer("KingBird", OceanFXArt.KingPelicanClip));
        ThemeTemplates.RegisterField(engine, Deck, FishField, BuildFish);
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModOcean");
        var mod = root.AddComponent<GameModOcean>();
        mod.TemplateBGWater = ThemeTemplates.LoadField(Deck, WaterField);
        mod.TemplateBird = ThemeTemplates.LoadField(Deck, BirdField);
        mod.TemplateKingBird = ThemeTemplates.LoadField(Deck, KingBirdField);
        mod.TemplateFish = ThemeTemplates.LoadField(Deck, FishField);
        // The pool roots hang under the mod's root, so they belong to the same object tree as the
        // mod.
        var birds = new SceneObject("BirdPool");
        birds.SetParent(root);
        mod.BirdPoolRoot = birds.Transform;
        var fish = new SceneObject("FishPool");
        fish.SetParent(root);
        mod.FishPoolRoot = fish.Transform;
        return root;
    }

    private static SceneObject BuildWater()
    {
        var root = new SceneObject("OceanWater");
        // The sea's first layout replaces X and Y but keeps Z, so the depth has to be set here.
        root.Transform.LocalPosition = new Vector3(0f, -20f, SeaZ);
        var sea = root.AddComponent<FXDeckOceanBGWater>();
        sea.Water = DeckFXSheet.Renderer(Deck, OceanFXArt.Water, root, 0f, 0f, 0f, "Water");
        // Small negative offsets put the shadings in front of the water and the glints in front of
        // the shadings. X is left at 0 because the layout moves each shading to its screen edge.
        sea.GradationL = DeckFXSheet.Renderer(Deck, OceanFXArt.ShadeLeft, root, 0f, 0f, -0.02f, "GradationL");
        sea.GradationR = DeckFXSheet.Renderer(Deck, OceanFXArt.ShadeRight, root, 0f, 0f, -0.02f, "GradationR");
        // One set of frames is loaded and given to all the glints.
        var frames = DeckFXSheet.Frames(Deck, OceanFXArt.Glint, OceanFXArt.GlintFrames);
        sea.Twinkles = Enumerable.Range(0, GlintCount).Select(i =>
        {
            // Each glint gets its own depth, -0.030, -0.031, -0.032 and -0.033, so overlapping
            // ones do not tie.
            var renderer = DeckFXSheet.Renderer(Deck, OceanFXArt.Glint(0), root, 0f, OceanFXArt.SurfaceY, -0.03f - 0.001f * i, "Twinkle" + i);
            var glint = renderer.SceneObject.AddComponent<SpriteAnimation>();
            glint.Setup(renderer, frames, GlintFps);
            glint.Loop = false;
            // Together with Loop = false this hides a glint after one pass, and RoutineTwinkle
            // relies on that when it activates the glint again.
            glint.DeactivateGOAfterPlay = true;
            // Starts hidden, so nothing shows before the routine's first wait is over.
            renderer.SceneObject.SetActive(false);
            return glint;
        }).ToArray();
        return root;
    }

    // The root takes the flight's scale; the clip under it keeps the clip scale. The flap loops.
    private static SceneObject Flyer(string name, string clip)
    {
        var root = new SceneObject(name);
        DeckFXSheet.Clip(Deck, clip, "Clip", autoPlay: true, ClipWrapMode.Loop).SceneObject.SetParent(root);
        return root;
    }

    private static SceneObject BuildFish()
    {
        var root = new SceneObject("Fish");
        // No autoPlay is asked for, unlike the birds: a leap has to begin at its first frame on
        // each reuse.
        var clip = DeckFXSheet.Clip(Deck, OceanFXArt.FishClip, "Clip");
        clip.SceneObject.SetParent(root);
        // Clip is assigned after the component is added, so an enable before that finds null and
        // plays nothing.
        root.AddComponent<ClipPlayOnEnable>().Clip = clip;
        return root;
    }
}
