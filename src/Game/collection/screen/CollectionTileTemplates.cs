/*
 * Builds the widget trees of the collection grid's tiles in code and registers the builders under
 * their resource paths. A tile starts in Base, which makes the root, shadow and cover; the builder
 * then adds the tile component, hands it the widgets it will drive and returns the root's scene
 * object. The depths form one stack per tile, from the shadow at 0 up to the new badge's label at
 * 7, so a new piece has to be fitted into that order. DeckCoverSmall later switches and resizes
 * the deck tile's pieces, and relies on the pivot and sizes set here.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code templates of the collection grid's tiles: "DeckUI/CoverSmall" (a deck's cover, tape,
/// progress bar and badges), "DeckUI/CoverSmallPromotion" and "DeckUI/CoverSmallSprite" (a
/// picture and a new badge). Each tile's root widget is its tap target and drags the grid.
/// </summary>
public static class CollectionTileTemplates
{
    public const int CoverWidth = 204;
    public const int CoverHeight = 282;
    /// <summary>
    /// The fill is 176 by 12 (DeckCoverSmall.ProgressBarWidth), which leaves 2 units of track
    /// showing on each side; change the two together.
    /// </summary>
    public const int TrackWidth = 180;
    public const int TrackHeight = 16;
    /// <summary>
    /// Shared by track and fill so they stay aligned. The cover's lower edge is at -282 / 2 = -141,
    /// so the bar hangs below the cover.
    /// </summary>
    public const float BarY = -166f;
    public static readonly Vector3 NewBadgePlace = new(84f, 124f, 0f);
    private static readonly Vector4 Cream = new(0.96f, 0.94f, 0.87f, 1f);

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.DeckUI.CoverSmallPath, BuildDeck);
        engine.Templates.Register(R.DeckUI.CoverSmallPromotionPath, BuildPromotion);
        engine.Templates.Register(R.DeckUI.CoverSmallSpritePath, BuildSprite);
    }

    public static SceneObject BuildDeck()
    {
        var (root, cover) = Base("CoverSmall");
        var tile = root.SceneObject.AddComponent<DeckCoverSmall>();
        tile.Cover = cover;
        tile.DragScrollView = root.SceneObject.AddComponent<UIDragScrollView>();
        // At 232 wide against the cover's 204, the ends still overhang after the 12 degree tilt.
        // For the Space deck, DeckCoverSmall may swap the sprite and call MakePixelPerfect, so
        // this size need not last.
        var tape = R.CollectionUI.Widgets.LazySprite("Tape", root.SceneObject, R.CollectionUI.Tape, 232, 62);
        tape.Transform.LocalPosition = new Vector3(0f, -78f, 0f);
        tape.Transform.LocalEulerAngles = new Vector3(0f, 0f, 12f);
        tape.Depth = 3;
        tile.Tape = tape;
        var track = R.CollectionUI.Widgets.LazySprite("Progress", root.SceneObject, R.CollectionUI.Track, TrackWidth, TrackHeight, R.CollectionUI.TrackBorder);
        track.Transform.LocalPosition = new Vector3(0f, BarY, 0f);
        track.Depth = 2;
        tile.Progress = track;
        var fill = R.CollectionUI.Widgets.LazySprite("ProgressBar", root.SceneObject, R.CollectionUI.Fill, DeckCoverSmall.ProgressBarWidth, 12, 6);
        // The pivot is on the left edge because SetProgressBar changes only the width: the bar
        // then grows rightwards from x = -88. At half progress it is 88 wide and ends at 0.
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Transform.LocalPosition = new Vector3(-DeckCoverSmall.ProgressBarWidth / 2f, BarY, 0f);
        fill.Depth = 3;
        tile.ProgressBar = fill;
        var complete = R.CollectionUI.Widgets.LazySprite("CompleteBadge", root.SceneObject, R.CollectionUI.CompleteBadge, 200, 60);
        // Takes the bar's place: SetProgressBar hides the track and fill when it shows this badge.
        complete.Transform.LocalPosition = new Vector3(0f, BarY + 2f, 0f);
        complete.Depth = 4;
        // Made under the badge, so it is switched on and off with it. Its offset is relative to
        // the badge: 124 wide at x 18, it leaves 56 units free on the left and 20 on the right.
        var caption = WidgetHelper.NewLabel("Label", complete.SceneObject, 26, new Vector4(0.36f, 0.19f, 0.02f, 1f), 124, UILabelOverflow.ShrinkToWidth);
        caption.Text = GameText.Get(TextKeys.Main.collection_complete);
        caption.Transform.LocalPosition = new Vector3(18f, 2f, 0f);
        caption.Depth = 5;
        tile.CompleteBadge = complete;
        tile.NewBadge = NewBadge(root.SceneObject);
        return root.SceneObject;
    }

    /// <summary>
    /// Reuses the plain tile, renames its root and binds a fixed picture to the cover, which
    /// BuildSprite leaves without one.
    /// </summary>
    public static SceneObject BuildPromotion()
    {
        var root = BuildSprite();
        root.Name = "CoverSmallPromotion";
        if (root.GetComponent<DeckCoverSmallSprite>()?.Cover is { } cover) Bind(cover, R.CollectionUI.CoverPromotion);
        return root;
    }

    public static SceneObject BuildSprite()
    {
        var (root, cover) = Base("CoverSmallSprite");
        var tile = root.SceneObject.AddComponent<DeckCoverSmallSprite>();
        tile.Cover = cover;
        tile.DragScrollView = root.SceneObject.AddComponent<UIDragScrollView>();
        tile.NewBadge = NewBadge(root.SceneObject);
        return root.SceneObject;
    }

    private static (UIWidget Root, UISprite Cover) Base(string name)
    {
        var root = WidgetHelper.New(name);
        root.Width = CoverWidth;
        root.Height = CoverHeight;
        // The result is dropped: the call is made for its effect on the root, the object to which
        // both tile components attach their click handlers.
        UIEventListener.Get(root.SceneObject);
        root.SceneObject.AddComponent<UIPressScale>();
        // The extra 40 gives a 20 unit rim; moved down by 4, it shows 16 above the cover and 24
        // below.
        var shadow = R.CollectionUI.Widgets.LazySprite("Shadow", root.SceneObject, R.CollectionUI.TileShadow, CoverWidth + 40, CoverHeight + 40);
        shadow.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        shadow.Depth = 0;
        var cover = WidgetHelper.NewSprite("Cover", root.SceneObject, null, CoverWidth, CoverHeight);
        cover.Depth = 1;
        return (root, cover);
    }

    /// <summary>
    /// Stores the lookup function and the sprite's name on the component instead of looking the
    /// sprite up here.
    /// </summary>
    private static void Bind(UISprite sprite, string name)
    {
        var binding = sprite.SceneObject.AddComponent<SpriteOnEnable>();
        binding.Find = R.CollectionUI.Find;
        binding.SpriteName = name;
    }

    private static UISprite NewBadge(SceneObject parent)
    {
        var badge = R.CollectionUI.Widgets.LazySprite("NewBadge", parent, R.CollectionUI.NewBadge, 96, 96);
        badge.Transform.LocalPosition = NewBadgePlace;
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        badge.Depth = 6;
        var label = WidgetHelper.NewLabel("Label", badge.SceneObject, 26, Cream, 70, UILabelOverflow.ShrinkToWidth);
        label.Text = GameText.Get(TextKeys.Main.collection_new);
        label.Depth = 7;
        // Starts hidden. DeckCoverSmall.Show sets it from the deck's new marker;
        // DeckCoverSmallSprite does not switch it itself, so that falls to its user.
        badge.SceneObject.SetActive(false);
        return badge;
    }
}
