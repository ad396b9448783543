using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The SnowTown mod's template and its field templates: the hill with its viaduct, the figures, the splat and the snowfall.</summary>
public static class SnowTownTemplates
{
    public const string HillField = "Hill";
    public const string SnowmanHiField = "SnowmanHi";
    public const string SnowmanSingField = "SnowmanSing";
    public const string FishermanField = "Fisherman";
    public const string SnowballField = "Snowball";
    public const string SnowingField = "Snowing";

    /// <summary>The figures' root stands this far above the board's bottom edge, so they stand in the snow and the skaters on the ice.</summary>
    public const float RootY = 0.62f;

    /// <summary>The train's carrier: its wheels, 1.44 above it, run on the viaduct's deck.</summary>
    public const float BridgeY = -0.3f;

    private const DeckId Deck = DeckId.SnowTown;

    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterField(engine, Deck, HillField, BuildHill);
        ThemeTemplates.RegisterField(engine, Deck, SnowmanHiField, () => DeckFXSheet.Holder(Deck, SnowTownFXArt.SnowmanHiClip, "SnowmanHi"));
        ThemeTemplates.RegisterField(engine, Deck, SnowmanSingField, () => DeckFXSheet.Holder(Deck, SnowTownFXArt.SnowmanSingClip, "SnowmanSing"));
        ThemeTemplates.RegisterField(engine, Deck, FishermanField, () => DeckFXSheet.Holder(Deck, SnowTownFXArt.FishermanClip, "Fisherman"));
        ThemeTemplates.RegisterField(engine, Deck, SnowballField, () => DeckFXSheet.Holder(Deck, SnowTownFXArt.SnowballClip, "Snowball"));
        ThemeTemplates.RegisterField(engine, Deck, SnowingField, BuildSnowing);
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModSnowTown");
        var mod = root.AddComponent<GameModSnowTown>();
        mod.TemplateHill = ThemeTemplates.LoadField(Deck, HillField);
        mod.TemplateSnowmanHi = ThemeTemplates.LoadField(Deck, SnowmanHiField);
        mod.TemplateSnowmanSing = ThemeTemplates.LoadField(Deck, SnowmanSingField);
        mod.TemplateFisherman = ThemeTemplates.LoadField(Deck, FishermanField);
        mod.TemplateSnowballl = ThemeTemplates.LoadField(Deck, SnowballField);
        mod.TemplateSnowing = ThemeTemplates.LoadField(Deck, SnowingField);
        mod.TemplateSkater1 = DeckFXSheet.Sprite(Deck, SnowTownFXArt.Skater1);
        mod.TemplateSkater2 = DeckFXSheet.Sprite(Deck, SnowTownFXArt.Skater2);
        mod.TemplateTrain = DeckFXSheet.Sprite(Deck, SnowTownFXArt.Train);
        return root;
    }

    // Rests below the view until the ground places it, so its first frame shows nothing amiss.
    private static SceneObject BuildHill()
    {
        var root = new SceneObject("SnowTownHill");
        root.Transform.LocalPosition = new Vector3(0f, -20f, 30f);
        var hill = root.AddComponent<SnowTownHill>();
        var strip = new SceneObject("Ground");
        strip.SetParent(root);
        DeckFXSheet.Strip(Deck, SnowTownFXArt.Hill, strip);

        var bridge = new SceneObject("Bridge");
        bridge.SetParent(root);
        bridge.Transform.LocalPosition = new Vector3(0f, BridgeY, -5f);
        var deck = new SceneObject("Viaduct");
        deck.SetParent(bridge);
        deck.Transform.LocalPosition = new Vector3(0f, 1.44f - SnowTownFXArt.BridgeDeck, 0f);
        DeckFXSheet.Strip(Deck, SnowTownFXArt.Bridge, deck);
        hill.Bridge = bridge;

        var figures = new SceneObject("Root");
        figures.SetParent(root);
        figures.Transform.LocalPosition = new Vector3(0f, RootY, -6f);
        hill.Root = figures;
        root.AddComponent<FXGround>();
        return root;
    }

    // Flurries of flakes drifting down over the table, already spread over the whole fall.
    private static SceneObject BuildSnowing()
    {
        var root = new SceneObject("Snowing");
        root.Transform.LocalPosition = new Vector3(0f, 0f, -20f);
        root.AddComponent<SnowFall>().Flake = DeckFXSheet.Sprite(Deck, SnowTownFXArt.Flake);
        return root;
    }
}
