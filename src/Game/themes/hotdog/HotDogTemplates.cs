/*
 * Registers the builders for the HotDog table's objects with the engine and wires them together by
 * field name. Register pairs each field name with a factory, and then registers BuildMod as the
 * mod's own template. BuildMod and BuildSpray do not create their parts directly: they call
 * ThemeTemplates.LoadField with the same names and store the results on the component they add. A
 * field name therefore has to be registered for the builder that loads it to find its template.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The HotDog mod's template and its field templates: the squirt and its clips, the hill, popcorns, tomato, hot dog and bang.</summary>
public static class HotDogTemplates
{
    public const string SprayField = "Spray";
    public const string ShootField = "Shoot";
    public const string StainKetchupField = "StainKetchup";
    public const string StainMustardField = "StainMustard";
    public const string HillField = "Hill";
    public const string TomatoField = "Tomato";
    public const string VictimField = "Victim";
    public const string ShootingField = "Shooting";
    public const string PopcornField = "Popcorn";

    private const DeckId Deck = DeckId.HotDog;

    /// <summary>
    /// One-based like HotDogFXArt.Popcorn, but this is the field name ("Popcorn1") and not the
    /// sprite name. Register and BuildMod both go through it, which keeps the two sides matching.
    /// </summary>
    public static string Popcorn(int i) => PopcornField + (i + 1);

    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, ShootField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.ShootClip, "Shoot", autoPlay: true));
        ThemeTemplates.RegisterField(engine, Deck, StainKetchupField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.StainKetchupClip, "Stain", autoPlay: true));
        ThemeTemplates.RegisterField(engine, Deck, StainMustardField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.StainMustardClip, "Stain", autoPlay: true));
        ThemeTemplates.RegisterField(engine, Deck, SprayField, BuildSpray);
        ThemeTemplates.RegisterField(engine, Deck, HillField, BuildHill);
        ThemeTemplates.RegisterField(engine, Deck, TomatoField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.TomatoClip, "Tomato"));
        ThemeTemplates.RegisterField(engine, Deck, VictimField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.VictimClip, "HotDog", autoPlay: true, ClipWrapMode.Loop));
        ThemeTemplates.RegisterField(engine, Deck, ShootingField, () => DeckFXSheet.Holder(Deck, HotDogFXArt.ShootingClip, "Bang", autoPlay: true));
        for (int i = 0; i < HotDogFXArt.PopcornCount; i++)
        {
            // The factory below captures this copy. A for loop has a single i shared by all its
            // closures, so a factory run after the loop would see 3 and ask for a fourth kernel.
            int n = i;
            ThemeTemplates.RegisterField(engine, Deck, Popcorn(n), () =>
            {
                var root = new SceneObject("Popcorn");
                DeckFXSheet.Renderer(Deck, HotDogFXArt.Popcorn(n), root, 0f, 0f, 0f, "Kernel");
                return root;
            });
        }

        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModHotDog");
        // The shoot and stain fields are not loaded here, because the mod reaches them through the
        // spray template that BuildSpray fills.
        var mod = root.AddComponent<GameModHotDog>();
        mod.TemplateSpray = ThemeTemplates.LoadField(Deck, SprayField);
        mod.TemplateHill = ThemeTemplates.LoadField(Deck, HillField);
        mod.TemplateTomato = ThemeTemplates.LoadField(Deck, TomatoField);
        mod.TemplateVictim = ThemeTemplates.LoadField(Deck, VictimField);
        mod.TemplateShooting = ThemeTemplates.LoadField(Deck, ShootingField);
        // The bound is the length of the mod's own array, while Register covers
        // HotDogFXArt.PopcornCount. Keep the two equal when adding a kernel, or a slot asks for an
        // unregistered name.
        for (int i = 0; i < mod.TemplatePopcorns.Length; i++) mod.TemplatePopcorns[i] = ThemeTemplates.LoadField(Deck, Popcorn(i));
        return root;
    }

    private static SceneObject BuildSpray()
    {
        var root = new SceneObject("Spray");
        var spray = root.AddComponent<FXDeckHotDogSpray>();
        // Stains and shots get separate parents under the spray, so the component can place or
        // clear one group without touching the other.
        var stain = new SceneObject("StainRoot");
        stain.SetParent(root);
        var shoot = new SceneObject("ShootRoot");
        shoot.SetParent(root);
        spray.StainRoot = stain.Transform;
        spray.ShootRoot = shoot.Transform;
        spray.TemplateShoot = ThemeTemplates.LoadField(Deck, ShootField);
        spray.TemplateStainKetchup = ThemeTemplates.LoadField(Deck, StainKetchupField);
        spray.TemplateStainMustard = ThemeTemplates.LoadField(Deck, StainMustardField);
        return root;
    }

    // Rests below the view until the ground places it, so its first frame shows nothing amiss.
    private static SceneObject BuildHill()
    {
        var root = new SceneObject("Hill");
        root.Transform.LocalPosition = new Vector3(0f, -20f, 40f);
        DeckFXSheet.Strip(Deck, HotDogFXArt.Hill, root);
        return root;
    }
}
