/*
 * Builds the Forest's scene templates in code and registers them under the Forest deck. Register
 * pairs field names with builders: Clip for an animated sheet, Sprite for a still picture,
 * BuildHill for the ground with its hidden mask. It then registers BuildMod, which makes the
 * GameModForest object and fills its template slots by loading the fields back under the same
 * names. GameModForest later clones those templates onto the table.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Forest mod's template and its field templates: the hill and what lives on it.</summary>
public static class ForestTemplates
{
    /// <summary>
    /// These names are the keys shared by Register and BuildMod: a field is registered and loaded
    /// back through the same constant, so a new one needs a line in both and a slot in
    /// GameModForest.
    /// </summary>
    public const string HillField = "Hill";
    public const string FireField = "Fire";
    public const string BushField = "Bush";
    public const string RabbitField = "Rabbit";
    public const string BearField = "Bear";
    public const string BearEyesField = "Beareyes";
    public const string BearBushField = "BearBush";
    public const string Flower1Field = "Flower1";
    public const string Flower2Field = "Flower2";
    public const string FireFlyField = "FireFly";
    public const string CenterHoleField = "CenterHole";
    public const string TreeSquirrelField = "TreeSquirrel";
    public const string FlyingSquirrel1Field = "FlyingSquirrel1";
    public const string FlyingSquirrel2Field = "FlyingSquirrel2";
    public const string SpotLightField = "SpotLight";

    private const DeckId Deck = DeckId.Forest;

    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, HillField, BuildHill);
        Clip(engine, FireField, ForestFXArt.FireClip);
        ThemeTemplates.RegisterField(engine, Deck, BushField, () => Sprite("Bush", ForestFXArt.BushRow));
        ThemeTemplates.RegisterField(engine, Deck, BearBushField, () => Sprite("BearBush", ForestFXArt.BearBush));
        ThemeTemplates.RegisterField(engine, Deck, SpotLightField, () => Sprite("SpotLight", ForestFXArt.SpotLight));
        Clip(engine, RabbitField, ForestFXArt.RabbitClip);
        Clip(engine, BearField, ForestFXArt.BearClip);
        Clip(engine, BearEyesField, ForestFXArt.BearEyesClip);
        Clip(engine, Flower1Field, ForestFXArt.Flower1Clip);
        Clip(engine, Flower2Field, ForestFXArt.Flower2Clip);
        Clip(engine, FireFlyField, ForestFXArt.FireFlyClip);
        Clip(engine, CenterHoleField, ForestFXArt.CenterHoleClip);
        Clip(engine, TreeSquirrelField, ForestFXArt.TreeSquirrelClip);
        // Both flying squirrels loop by themselves because GameModForest.RoutineGlide only
        // switches them on and off; the bear, flowers and fireflies run once each time they are
        // sent to frame 1.
        Clip(engine, FlyingSquirrel1Field, ForestFXArt.FlyingSquirrel1Clip, autoPlay: true);
        Clip(engine, FlyingSquirrel2Field, ForestFXArt.FlyingSquirrel2Clip, autoPlay: true);
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    /// <summary>
    /// The one flag sets both the autoplay and the wrap mode: true gives Loop, false gives Once.
    /// </summary>
    private static void Clip(Engine engine, string field, string clip, bool autoPlay = false) =>
        ThemeTemplates.RegisterField(engine, Deck, field, () => DeckFXSheet.Holder(Deck, clip, field, autoPlay, autoPlay ? ClipWrapMode.Loop : ClipWrapMode.Once));

    private static SceneObject Sprite(string name, string sprite)
    {
        var root = new SceneObject(name);
        DeckFXSheet.Renderer(Deck, sprite, root, 0f, 0f, 0f, "Sprite");
        return root;
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModForest");
        var mod = root.AddComponent<GameModForest>();
        // The result can be null and the slots accept that; the game mod then goes without the
        // object.
        SceneObject? F(string field) => ThemeTemplates.LoadField(Deck, field);
        mod.TemplateHill = F(HillField);
        mod.TemplateFire = F(FireField);
        mod.TemplateBush = F(BushField);
        mod.TemplateRabbit = F(RabbitField);
        mod.TemplateBear = F(BearField);
        mod.TemplateBeareyes = F(BearEyesField);
        mod.TemplateBearBush = F(BearBushField);
        mod.TemplateFlower1 = F(Flower1Field);
        mod.TemplateFlower2 = F(Flower2Field);
        mod.TemplateFireFly = F(FireFlyField);
        mod.TemplateCenterHole = F(CenterHoleField);
        mod.TemplateTreeSquirrel = F(TreeSquirrelField);
        mod.TemplateFlyingSquirrel1 = F(FlyingSquirrel1Field);
        mod.TemplateFlyingSquirrel2 = F(FlyingSquirrel2Field);
        mod.TemplateSpotLight = F(SpotLightField);
        return root;
    }

    // Rests 20 below until its ground puts it on the board's bottom edge a frame later.
    private static SceneObject BuildHill()
    {
        var root = new SceneObject("ForestHill");
        root.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        DeckFXSheet.Strip(Deck, ForestFXArt.Hill, root);
        // RoutineCenterHole in GameModForest finds this child by the name Mask. Its x and y, -0.04
        // and 0.48, equal the place where that routine opens the hole, so the two have to move
        // together.
        var mask = DeckFXSheet.Renderer(Deck, ForestFXArt.Mask, root, -0.04f, 0.48f, -0.5f, "Mask");
        // Stays off until the ceremony's hole routine switches it on.
        mask.SceneObject.SetActive(false);
        return root;
    }
}
