/*
 * Registers a builder for each of Night's field templates and one for the mod itself. The field
 * constants are the link between the two halves: Register files a builder under a name, and
 * BuildMod loads the template back by that name into a slot of GameModNight. BuildMod therefore
 * needs the fields registered before it runs. Most fields are clip holders, the three moving or
 * sleeping sheep are flip-books, and the hill is a sprite strip.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Night mod's template and its field templates: the hill, its sky and its village.</summary>
public static class NightTemplates
{
    /// <summary>
    /// These strings are lookup keys, used for both registering and loading; changing one through
    /// its constant keeps the two sides in step.
    /// </summary>
    public const string HillField = "Hill";
    public const string StarField = "Star";
    public const string HouseField = "House";
    public const string SleepingSheepField = "SleepingSheep";
    public const string DrinkingSheepField = "DrinkingSheep";
    public const string WalkingSheepField = "WalkingSheep";
    public const string FlyingSheepField = "FlyingSheep";
    public const string MoonField = "Moon";
    public const string UfoField = "UFO";
    /// <summary>
    /// The key's text is "Meteo", not the constant's spelling, which matters to anyone who looks it
    /// up by text.
    /// </summary>
    public const string MeteorField = "Meteo";

    private const DeckId Deck = DeckId.Night;

    /// <summary>
    /// Passes builders as delegates, so no scene object is made by the lambdas until one is
    /// invoked.
    /// </summary>
    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, HillField, BuildHill);
        ThemeTemplates.RegisterField(engine, Deck, StarField, () => DeckFXSheet.Holder(Deck, NightFXArt.StarClip, "Star"));
        ThemeTemplates.RegisterField(engine, Deck, HouseField, () => DeckFXSheet.Holder(Deck, NightFXArt.HouseClip, "House"));
        // The drinking sheep and the meteor are the two holders that ask for autoPlay, and the
        // meteor alone also asks to loop.
        ThemeTemplates.RegisterField(engine, Deck, DrinkingSheepField, () => DeckFXSheet.Holder(Deck, NightFXArt.DrinkingSheepClip, "DrinkingSheep", autoPlay: true));
        ThemeTemplates.RegisterField(engine, Deck, MoonField, () => DeckFXSheet.Holder(Deck, NightFXArt.MoonClip, "Moon"));
        ThemeTemplates.RegisterField(engine, Deck, UfoField, () => DeckFXSheet.Holder(Deck, NightFXArt.UfoClip, "UFO"));
        ThemeTemplates.RegisterField(engine, Deck, MeteorField, () => DeckFXSheet.Holder(Deck, NightFXArt.MeteorClip, "Meteo", autoPlay: true, ClipWrapMode.Loop));
        // The last argument is frames per second. With 4 frames a book, sleeping takes 4 / 4 = 1 s
        // a cycle, walking 4 / 8 = 0.5 s and flying 4 / 10 = 0.4 s.
        ThemeTemplates.RegisterField(engine, Deck, SleepingSheepField, () => Book("SleepingSheep", NightFXArt.Sleep, 4));
        ThemeTemplates.RegisterField(engine, Deck, WalkingSheepField, () => Book("WalkingSheep", NightFXArt.Walk, 8));
        ThemeTemplates.RegisterField(engine, Deck, FlyingSheepField, () => Book("FlyingSheep", NightFXArt.Fly, 10));
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        // Each slot is filled by a separate load, so a new field needs a constant, a registration
        // and an assignment here.
        var root = new SceneObject("GameModNight");
        var mod = root.AddComponent<GameModNight>();
        mod.TemplateHill = ThemeTemplates.LoadField(Deck, HillField);
        mod.TemplateStar = ThemeTemplates.LoadField(Deck, StarField);
        mod.TemplateHouse = ThemeTemplates.LoadField(Deck, HouseField);
        mod.TemplateSleepingSheep = ThemeTemplates.LoadField(Deck, SleepingSheepField);
        mod.TemplateDrinkingSheep = ThemeTemplates.LoadField(Deck, DrinkingSheepField);
        mod.TemplateWalkingSheep = ThemeTemplates.LoadField(Deck, WalkingSheepField);
        mod.TemplateFlayingSheep = ThemeTemplates.LoadField(Deck, FlyingSheepField);
        mod.TemplateMoon = ThemeTemplates.LoadField(Deck, MoonField);
        mod.TemplateUFO = ThemeTemplates.LoadField(Deck, UfoField);
        mod.TemplateMeteo = ThemeTemplates.LoadField(Deck, MeteorField);
        return root;
    }

    // Rests 20 below until its ground puts it on the board's bottom edge a frame later.
    private static SceneObject BuildHill()
    {
        var root = new SceneObject("NightHill");
        root.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        DeckFXSheet.Strip(Deck, NightFXArt.Hill, root);
        return root;
    }

    private static SceneObject Book(string name, Func<int, string> frame, int fps)
    {
        // The root stays free of the sprite, which the flip-book gets under the name "Sprite"; the
        // frame function is called with indexes that it turns into 1-based names.
        var root = new SceneObject(name);
        DeckFXSheet.FlipBook(Deck, root, "Sprite", frame, NightFXArt.FlipFrames, fps, loop: true);
        return root;
    }
}
