using Kestrin.Platform;

namespace Kestrin;

/// <summary>The component a deck's effect template carries to dress the table. Decks fill it in.</summary>
// The hooks are a least form until the deck effects land.
public abstract class GameMod : Component
{
    public GameManager? GM;
    public SceneObject? VolatileParent;

    public virtual void DoInstall() { }

    public virtual void OnScreenRotated(ScreenAspect aspect) { }

    public virtual void OnCeremonyBeforeStart() { }

    public virtual void OnCeremonyEndOrSkip() { }

    /// <summary>The deck's mod under the controller's parent, or none for a deck without one.</summary>
    public static GameMod? Install(GameManager gm, SceneObject volatileParent)
    {
        var mod = R.DeckLoad.InGame(gm.InitDeckId).InstantiateMod();
        if (mod is null) return null;
        mod.SceneObject.SetParent(gm.SceneObject.Parent);
        mod.GM = gm;
        mod.VolatileParent = volatileParent;
        mod.DoInstall();
        return mod;
    }
}
