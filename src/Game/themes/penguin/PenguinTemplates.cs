/*
 * Registers the Penguin deck's four clip holders and its mod builder with ThemeTemplates, and
 * assembles the mod's object tree. Register hands over factories under the name constants, and
 * BuildMod loads the holders by those same constants, so a field must be registered under the name
 * it is loaded by.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The Penguin mod's template, carrying the footprint walker (disabled), and its four penguin field templates.</summary>
public static class PenguinTemplates
{
    public const string HighField = "PenguinHigh";
    public const string DizzyField = "PenguinDizzy";
    public const string LostField = "PenguinLost";
    public const string ShyField = "PenguinShy";

    private const DeckId Deck = DeckId.Penguin;

    public static void Register(Engine engine)
    {
        // The high clip asks for autoplay and looping, the dizzy and shy clips for autoplay alone,
        // and the lost clip for neither.
        ThemeTemplates.RegisterField(engine, Deck, HighField, () => DeckFXSheet.Holder(Deck, PenguinFXArt.HighClip, HighField, autoPlay: true, ClipWrapMode.Loop));
        ThemeTemplates.RegisterField(engine, Deck, DizzyField, () => DeckFXSheet.Holder(Deck, PenguinFXArt.DizzyClip, DizzyField, autoPlay: true));
        ThemeTemplates.RegisterField(engine, Deck, LostField, () => DeckFXSheet.Holder(Deck, PenguinFXArt.LostClip, LostField));
        ThemeTemplates.RegisterField(engine, Deck, ShyField, () => DeckFXSheet.Holder(Deck, PenguinFXArt.ShyClip, ShyField, autoPlay: true));
        ThemeTemplates.RegisterMod(engine, Deck, BuildMod);
    }

    private static SceneObject BuildMod()
    {
        var root = new SceneObject("GameModPenguin");
        var mod = root.AddComponent<GameModPenguin>();
        mod.TemplatePenguinHigh = ThemeTemplates.LoadField(Deck, HighField);
        mod.TemplatePenguinDizzy = ThemeTemplates.LoadField(Deck, DizzyField);
        mod.TemplatePenguinLost = ThemeTemplates.LoadField(Deck, LostField);
        mod.TemplatePenguinShy = ThemeTemplates.LoadField(Deck, ShyField);

        var prints = new SceneObject("FootPrints");
        prints.SetParent(root);
        // The pool sits at zero offset under the walker's object, so prints placed in it share the
        // walker's local space.
        var pool = new SceneObject("PoolRoot");
        pool.SetParent(prints);
        pool.Transform.LocalPosition = Vector3.Zero;
        var walker = prints.AddComponent<FXDeckPenguinFootPrints>();
        walker.TemplateFootPrint = DeckFXSheet.Sprite(Deck, PenguinFXArt.Print);
        walker.PoolRoot = pool.Transform;
        // Switched off once fully wired; enabling it is left to whoever holds mod.FootPrints.
        walker.Enabled = false;
        mod.FootPrints = walker;
        return root;
    }
}
