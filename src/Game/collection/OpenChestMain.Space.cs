/*
 * Repaints the chest scene for one deck by overwriting colours, sprites and particle materials
 * that OpenChestScene.Build has already put on the controller's fields. Start calls it when the
 * result belongs to that deck, before the buttons are set up and play begins. Fields that are null
 * are skipped, and other decks keep the built look.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

public sealed partial class OpenChestMain
{
    public static readonly Color32 SpaceTitle = new(255, 255, 255, 255);
    public static readonly Color32 SpaceName = new(146, 91, 225, 255);
    public static readonly Color32 SpaceOk = new(1, 211, 139, 255);
    public static readonly Color32 SpaceHighlight = new(255, 253, 156, 255);
    public static readonly Color32 SpaceOkLabel = new(29, 10, 55, 255);

    public static IReadOnlyList<Color32> SpaceConfetti { get; } = [new(255, 255, 128, 255), new(1, 211, 139, 255), new(209, 109, 255, 255)];

    /// <summary>The Space deck's variant of the scene: its palette on the camera, the labels and the OK button, violet sparkles.</summary>
    public void CustomizeUI(DeckId deck)
    {
        if (deck != DeckId.Space) return;
        var theme = DeckThemeDB.Get(DeckId.Space);
        if (WorldCamera != null) WorldCamera.BackgroundColor = theme.Get(11).ToVector4();
        if (AppearConditionBG != null) AppearConditionBG.Color = theme.Get(13).ToVector4();
        if (Title != null) Title.Color = SpaceTitle.ToVector4();
        if (ItemDeckName != null) ItemDeckName.Color = SpaceName.ToVector4();
        if (AppearConditionLabel != null) AppearConditionLabel.Color = SpaceName.ToVector4();
        if (NewItemAura != null) NewItemAura.Sprite = R.OpenChestUI.Find(R.OpenChestUI.AuraSpace);
        // Replaces the RaysNew sprite that Build stored here.
        TadaNew = R.OpenChestUI.Find(R.OpenChestUI.RaysSpace);
        if (OkOnlyButton != null) OkOnlyButton.Color = SpaceOk.ToVector4();
        if (OkOnlyButtonHighlight != null) OkOnlyButtonHighlight.Color = SpaceHighlight.ToVector4();
        if (OkOnlyButtonLabel != null)
        {
            OkOnlyButtonLabel.Color = SpaceOkLabel.ToVector4();
            // Build gave this label a dark shadow meant for light text; the text is now dark
            // itself.
            OkOnlyButtonLabel.Effect = UILabelEffect.None;
        }
        // Pairs emitters and colours by index and stops at the shorter list.
        for (int i = 0; i < ConfettiParticles.Length && i < SpaceConfetti.Count; i++) ConfettiParticles[i].StartColor = SpaceConfetti[i].ToVector4();
        // Index 0 is the big sparkle emitter and 1 the small one, the order Build stores them in.
        if (TadaParticles.Length > 0) TadaParticles[0].Material = R.Materials.LoadSpaceOpenChestParticleBig();
        if (TadaParticles.Length > 1) TadaParticles[1].Material = R.Materials.LoadSpaceOpenChestParticleSmall();
    }
}
