/*
 * Each builder assembles a detached scene object and hands its parts to the component that drives
 * them, so that component never has to look up its children. Register ties the builders to their
 * resource paths, and DeckCoverFlow.BuildCovers later instantiates one cover for each tile. The
 * three cover builders share Base and then add what is particular to them, so DeckCoverBig can
 * treat them alike. Parts that depend on state start hidden or transparent.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The carousel's code templates: "DeckUI/CoverBig" (a deck's cover 320 × 442 with its glow and
/// tape), "DeckUI/PromotionCoverBig" (our other game's cover) and "DeckUI/ComingSoonCoverBig"
/// (the stand-in cover with a glow that shows as it nears the centre), and the item slot "DeckUI/ItemGO".
/// </summary>
public static class DeckCoverBigTemplates
{
    public const int CoverWidth = 320;
    public const int CoverHeight = 442;
    /// <summary>
    /// The glow is larger than the cover so that it shows around it: (420 - 320) / 2 = 50 units at
    /// each side and (560 - 442) / 2 = 59 above and below.
    /// </summary>
    public const int GlowWidth = 420;
    public const int GlowHeight = 560;

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.DeckUI.CoverBigPath, BuildDeck);
        engine.Templates.Register(R.DeckUI.PromotionCoverBigPath, BuildPromotion);
        engine.Templates.Register(R.DeckUI.ComingSoonCoverBigPath, BuildComingSoon);
        engine.Templates.Register(R.DeckUI.ItemGOPath, BuildItem);
    }

    /// <summary>
    /// Gives the parts that the three covers share, with DeckCoverBig already wired to its glow and
    /// picture. The picture has no sprite yet: a deck or coming-soon cover gets one from
    /// DeckCoverBig.Show, the promotion from its own binding.
    /// </summary>
    private static (UIWidget Root, DeckCoverBig Cover) Base(string name)
    {
        var root = WidgetHelper.New(name);
        root.Width = CoverWidth;
        root.Height = CoverHeight;
        root.SceneObject.AddComponent<UIDragScrollView>();
        var cover = root.SceneObject.AddComponent<DeckCoverBig>();
        var glow = R.DeckDetail.Art.Widgets.LazySprite("Flash", root.SceneObject, R.DeckDetail.Art.Glow, GlowWidth, GlowHeight);
        glow.Depth = 0;
        // DeckCoverBig.ShowBling returns at once when the glow is active, so a glow that started
        // active would never get its scale animation.
        glow.SceneObject.SetActive(false);
        cover.Flash = glow.SceneObject;
        var picture = WidgetHelper.NewSprite("Cover", root.SceneObject, null, CoverWidth, CoverHeight);
        picture.Depth = 1;
        cover.Cover = picture;
        return (root, cover);
    }

    public static SceneObject BuildDeck()
    {
        var (root, cover) = Base("CoverBig");
        var tape = R.DeckDetail.Art.Widgets.LazySprite("Tape", root.SceneObject, R.DeckDetail.Art.CoverTape, 360, 78);
        tape.Transform.LocalPosition = new Vector3(0f, -120f, 0f);
        tape.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        tape.Depth = 2;
        // Hidden until DeckCoverBig.ShowDeck knows whether the deck is owned.
        tape.SceneObject.SetActive(false);
        cover.Tape = tape;
        return root.SceneObject;
    }

    public static SceneObject BuildPromotion()
    {
        var (root, cover) = Base("PromotionCoverBig");
        // DeckCoverBig.Show returns early for the promotion, so the picture has to get its sprite
        // from this component instead.
        var binding = cover.Cover!.SceneObject.AddComponent<SpriteOnEnable>();
        binding.Find = R.CollectionUI.Find;
        binding.SpriteName = R.CollectionUI.CoverPromotionBig;
        return root.SceneObject;
    }

    public static SceneObject BuildComingSoon()
    {
        var (root, cover) = Base("ComingSoonCoverBig");
        var glow = R.DeckDetail.Art.Widgets.LazySprite("Glow", root.SceneObject, R.DeckDetail.Art.Glow, GlowWidth, GlowHeight);
        glow.Depth = 0;
        // Transparent rather than inactive: the listener only changes alpha, so an inactive glow
        // would stay unseen.
        glow.Alpha = 0f;
        var listener = root.SceneObject.AddComponent<DeckCoverFlowEventListener_ComingSoon>();
        listener.Glow = glow;
        // Without this link the carousel's Update would pass the cover by and its glow would stay
        // at zero.
        cover.CoverFlowEventListner = listener;
        return root.SceneObject;
    }

    /// <summary>A slot: the icon 100 in its frame 120, the information mark 32 and the new badge.</summary>
    public static SceneObject BuildItem()
    {
        var root = WidgetHelper.New("ItemGO");
        root.Width = root.Height = 120;
        UIEventListener.Get(root.SceneObject);
        root.SceneObject.AddComponent<UIPressScale>();
        var slot = root.SceneObject.AddComponent<DeckItemGO>();
        slot.DragScrollView = root.SceneObject.AddComponent<UIDragScrollView>();
        // The icon lies under the frame and leaves (120 - 100) / 2 = 10 units of it on each side.
        var icon = WidgetHelper.NewSprite("Icon", root.SceneObject, null, 100, 100);
        icon.Depth = 1;
        slot.Icon = icon;
        var frame = WidgetHelper.NewSprite("Frame", root.SceneObject, null, 120, 120);
        frame.Depth = 2;
        slot.Frame = frame;
        var info = R.DeckDetail.Art.Widgets.LazySprite("Info", root.SceneObject, R.DeckDetail.Art.Info, 32, 32);
        info.Transform.LocalPosition = new Vector3(42f, -42f, 0f);
        info.Depth = 3;
        slot.Info = info.SceneObject;
        var badge = R.CollectionUI.Widgets.LazySprite("NewBadge", root.SceneObject, R.CollectionUI.NewBadge, 56, 56);
        // At 44 with a half size of 28 the badge reaches 72, which is 12 units past the slot's
        // edge at 60.
        badge.Transform.LocalPosition = new Vector3(44f, 44f, 0f);
        badge.Depth = 4;
        badge.SceneObject.SetActive(false);
        slot.NewBadge = badge.SceneObject;
        return root.SceneObject;
    }
}
