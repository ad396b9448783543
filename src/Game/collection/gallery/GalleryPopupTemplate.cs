/*
 * Builds the popup's object tree in code and wires it to GalleryPopup. Register hands Build to the
 * engine under the popup's path; Build makes the root, veil and window, then passes the popup
 * through the helpers, which add their part and store the widgets in its public fields.
 * BuildAnimators comes last, because it reads those fields and looks up some children by name. The
 * choice of what a frame's status shows is left to GalleryPopup.ToogleStatus, so several groups
 * may share the same space here. GalleryPopup passes over a null field without an error, so a
 * forgotten assignment shows up as a dead or missing control.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code template "UI/GalleryPopup": a dim veil, the warm window with the title and the close
/// button, the picture frame (backing with its cell grid, the pieces, the full picture, the gilt
/// ring, the padlock, the rays and the coins of a completion) between its two arrows, and under it
/// (beside it when wide) the lock label, the balance with the buy button and its no-coin bubble,
/// or the description with the share buttons and the reward badge. Laid out for the aspect it is
/// opened in.
/// </summary>
public static class GalleryPopupTemplate
{
    /// <summary>
    /// Side of the square picture. The backing, full picture, flash, ring, coins, blings and arrows
    /// are placed or sized from it, but the window sizes in Build are fixed and need checking when
    /// it changes.
    /// </summary>
    public const int FrameSide = 500;
    public static readonly Vector4 Ink = new(0.24f, 0.15f, 0.09f, 1f);
    public static readonly Vector4 BuyColour = new(0.27f, 0.68f, 0.33f, 1f);

    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.Gallery.PopupPath, Build);
    }

    public static SceneObject Build()
    {
        // Read once per build: both layouts have the same tree and names, and the flag chooses
        // sizes and offsets. A popup already open is not laid out again.
        bool wide = ScreenAspectHandler.IsWide();
        var root = ShellWidgets.Root("GalleryPopup", ShellTemplates.PopupDepth);
        var popup = root.SceneObject.AddComponent<GalleryPopup>();
        popup.TouchBlock = ShellWidgets.Blocker(root.SceneObject, 0.92f);
        // Depth sets the layering, higher in front: the veil lies behind the window at -900, which
        // lies behind the rays at -800.
        popup.TouchBlock.Depth = -1000;
        var container = WidgetHelper.New("Container", root.SceneObject);

        var size = wide ? new Vector2(1180, 700) : new Vector2(680, 1180);
        var window = R.PopupUI.Widgets.Sprite("Window", container.SceneObject, R.PopupUI.Window, (int)size.X, (int)size.Y, R.PopupUI.WindowBorder);
        window.Depth = -900;
        var close = R.PopupUI.Widgets.Sprite("CloseButton", container.SceneObject, R.PopupUI.Close, 84, 84);
        // The centre is 34 in from the corner and half the button is 42, so it overhangs the
        // window by 8 on both sides. In the tall layout it sits at (306, 556).
        close.Transform.LocalPosition = new Vector3(size.X / 2 - 34, size.Y / 2 - 34, 0);
        close.Depth = 300;
        // Called for its effect, giving the sprite a click listener; the action is bound later in
        // GalleryPopup.OnCreated.
        UIEventListener.Get(close.SceneObject);
        close.SceneObject.AddComponent<UIPressScale>();
        popup.CloseButton = close;

        var frameAt = wide ? new Vector2(-240, 6) : new Vector2(0, 170);
        var infoAt = wide ? new Vector2(350, -10) : new Vector2(0, -340);
        var title = WidgetHelper.NewLabel("Title", container.SceneObject, 44, Ink, wide ? 420 : 560, UILabelOverflow.ResizeHeight);
        // Wide, the title heads the info column; tall, it is centred 95 below the window's top
        // edge, at y 495.
        title.Transform.LocalPosition = wide ? new Vector3(infoAt.X, 230, 0) : new Vector3(0, size.Y / 2 - 95, 0);
        title.Depth = 20;
        popup.Title = title;

        BuildFrame(popup, container.SceneObject, frameAt);
        BuildArrows(popup, container.SceneObject, frameAt, wide);
        BuildInfo(popup, container.SceneObject, infoAt, wide);
        // Needs the frame, the balance and the share widgets in place, so it must follow the three
        // calls above.
        BuildAnimators(popup);
        return root.SceneObject;
    }

    private static void BuildFrame(GalleryPopup popup, SceneObject parent, Vector2 at)
    {
        // GalleryPopupFX_FrameRotate turns this anchor, so whatever hangs under it swings with the
        // picture. The arrows are parented to the container instead and stay still.
        var anchor = WidgetHelper.New("FrameAnchor", parent);
        anchor.Transform.LocalPosition = new Vector3(at, 0);
        popup.FrameAnchor = anchor.Transform;
        var frame = anchor.SceneObject.AddComponent<GalleryFrame>();
        popup.Frame = frame;

        // At 900 the rays reach well past the 564 ring, and their depth keeps them behind the
        // backing but in front of the window.
        var tada = R.Gallery.Widgets.Sprite("FrameTada", anchor.SceneObject, R.Gallery.Tada, 900, 900);
        tada.Depth = -800;
        tada.SceneObject.SetActive(false);
        popup.FrameTada = tada;
        var backing = R.Gallery.Widgets.Sprite("Backing", anchor.SceneObject, R.Gallery.Grid3, FrameSide, FrameSide);
        backing.Depth = -400;
        frame.Backing = backing;
        var pieces = new SceneObject("PuzzleRoot");
        pieces.SetParent(anchor.SceneObject);
        frame.PuzzleRoot = pieces.Transform;
        var full = WidgetHelper.New<UISprite>("Full", anchor.SceneObject);
        full.Width = full.Height = FrameSide;
        full.Depth = -100;
        full.SceneObject.SetActive(false);
        frame.Full = full;
        // 64 larger than the picture, so the ring extends 32 beyond it on every side.
        var ring = R.Gallery.Widgets.Sprite("Ring", anchor.SceneObject, R.Gallery.Frame, FrameSide + 64, FrameSide + 64, R.Gallery.FrameBorder);
        ring.Depth = 200;
        // No popup field holds the padlock, the flash or the coins: BuildAnimators finds them by
        // name under the anchor, so a rename must be made in both places.
        var padlock = R.Gallery.Widgets.Sprite("Padlock", anchor.SceneObject, R.Gallery.Padlock, 120, 140);
        padlock.Depth = 210;
        padlock.SceneObject.SetActive(false);
        var flash = R.OpenChestUI.Widgets.Sprite("Flash", anchor.SceneObject, R.OpenChestUI.White, FrameSide, FrameSide);
        // Between the full picture at -100 and the ring at 200, so the flash lights the picture
        // and leaves the ring uncovered.
        flash.Depth = 190;
        flash.SceneObject.SetActive(false);

        var golds = R.Gallery.Widgets.Sprite("CompleteGolds", anchor.SceneObject, R.Gallery.Golds, 360, 130);
        // The centre is at y -262 and the sprite is 130 high, so the coins straddle the picture's
        // bottom edge, from -327 to -197.
        golds.Transform.LocalPosition = new Vector3(0, -FrameSide / 2f - 12, 0);
        golds.Depth = 220;
        golds.SceneObject.SetActive(false);
        popup.CompleteGolds = golds.SceneObject;
        // The two blings sit near opposite corners, at (-240, 240) and (230, -210).
        popup.CompleteBling1 = Bling(anchor.SceneObject, "CompleteBling1", new Vector2(-FrameSide / 2f + 10, FrameSide / 2f - 10));
        popup.CompleteBling2 = Bling(anchor.SceneObject, "CompleteBling2", new Vector2(FrameSide / 2f - 20, -FrameSide / 2f + 40));

        var coins = new SceneObject("Coins");
        coins.SetParent(anchor.SceneObject);
        var emitter = coins.AddComponent<ParticleEmitter>();
        emitter.Sprite = R.ResultUI.Find(R.ResultUI.SmallCoin);
        // Opening the popup must not throw coins: the Complete state calls Play, which gives a
        // single burst of 30.
        emitter.PlayOnEnable = false;
        emitter.Loop = false;
        emitter.Bursts.Add(new ParticleBurst(0, 30));
        emitter.Lifetime = new FloatInterval(1.2f, 2f);
        emitter.Speed = new FloatInterval(300, 650);
        // An upward fan centred on 90 degrees. Against the gravity of 1100, a coin shot straight
        // up at 650 rises about 192 units in 0.59 s and then falls.
        emitter.DirectionDegrees = new FloatInterval(30, 150);
        emitter.Gravity = new Vector2(0, -1100);
        emitter.StartSize = new FloatInterval(26, 40);
        // Fully opaque for the first 80% of its life, then fading out.
        emitter.AlphaOverLife = [(0f, 1f), (0.8f, 1f), (1f, 0f)];
        emitter.SortOrder = 230;
    }

    private static UIWidget Bling(SceneObject parent, string name, Vector2 at)
    {
        var bling = R.Gallery.Widgets.Sprite(name, parent, R.Gallery.Bling, 40, 40);
        bling.Transform.LocalPosition = new Vector3(at, 0);
        bling.Depth = 240;
        // ShowBling looks this child up by the name Cross to start its flip. As a child it also
        // takes the bling's growing scale.
        var cross = R.Gallery.Widgets.Sprite("Cross", bling.SceneObject, R.Gallery.Cross(0), 40, 40);
        cross.Depth = 241;
        var flip = cross.SceneObject.AddComponent<UISpriteAnimation>();
        for (int i = 0; i < R.Gallery.CrossFrames; i++) flip.FrameNames.Add(R.Gallery.Cross(i));
        flip.Fps = 12;
        // Kept from running by itself; ShowBling starts it when the bling appears.
        flip.Enabled = false;
        bling.SceneObject.SetActive(false);
        return bling;
    }

    private static void BuildArrows(GalleryPopup popup, SceneObject parent, Vector2 frameAt, bool wide)
    {
        // Distance from the frame's centre to an arrow's centre. Tall, 250 + 48 = 298, and half an
        // arrow's width brings its edge to 333, just inside the window's 340. Wide, 320 puts the
        // arrows at x -560 and 80.
        float reach = FrameSide / 2f + (wide ? 70 : 48);
        var left = R.Gallery.Widgets.Sprite("ArrowLeftButton", parent, R.Gallery.Arrow, 70, 88);
        // One arrow picture serves both sides; the left one is mirrored.
        left.FlipHorizontally = true;
        left.Transform.LocalPosition = new Vector3(frameAt.X - reach, frameAt.Y, 0);
        var right = R.Gallery.Widgets.Sprite("ArrowRightButton", parent, R.Gallery.Arrow, 70, 88);
        right.Transform.LocalPosition = new Vector3(frameAt.X + reach, frameAt.Y, 0);
        foreach (var arrow in new[] { left, right })
        {
            arrow.Depth = 260;
            UIEventListener.Get(arrow.SceneObject);
            arrow.SceneObject.AddComponent<UIPressScale>();
        }
        // Parented to the right arrow, so it is hidden along with it, and five depths lower, so it
        // shows as a halo around the arrow.
        var glow = R.Gallery.Widgets.Sprite("ArrowRightGlow", right.SceneObject, R.Gallery.ArrowGlow, 150, 150);
        glow.Depth = 255;
        glow.SceneObject.SetActive(false);
        popup.ArrowLeftButton = left;
        popup.ArrowRightButton = right;
        popup.ArrowRightGlow = glow;
    }

    private static void BuildInfo(GalleryPopup popup, SceneObject parent, Vector2 at, bool wide)
    {
        var info = WidgetHelper.New("Info", parent);
        info.Transform.LocalPosition = new Vector3(at, 0);
        var o = info.SceneObject;

        // The lock label, the balance with Buy, and the description with the shares overlap in
        // this column. ToogleStatus shows one of these groups for a status, so moving one need not
        // make room for the others.
        var locked = WidgetHelper.NewLabel("LockLabel", o, 32, Ink, 480, UILabelOverflow.ResizeHeight);
        locked.Text = GameText.Get(TextKeys.Main.gallery_locked);
        locked.Depth = 20;
        popup.LockLabel = locked;

        var coinView = WidgetHelper.New("CoinView", o);
        coinView.Transform.LocalPosition = new Vector3(0, wide ? 90 : 70, 0);
        var coin = R.ResultUI.Widgets.Sprite("Coin", coinView.SceneObject, R.ResultUI.Coin, 56, 56);
        coin.Transform.LocalPosition = new Vector3(-60, 0, 0);
        coin.Depth = 21;
        var balance = WidgetHelper.NewLabel("Balance", coinView.SceneObject, 40, Ink, 180, UILabelOverflow.ResizeHeight);
        balance.Transform.LocalPosition = new Vector3(40, 0, 0);
        balance.Depth = 21;
        // The balance text is not written here; the label is handed to GalleryCoinView.
        coinView.SceneObject.AddComponent<GalleryCoinView>().Label = balance;
        popup.CoinView = coinView;

        var buy = R.ResultUI.Widgets.Sprite("BuyCoinButton", o, R.ResultUI.Button, 340, 100, R.ResultUI.ButtonBorder);
        buy.Color = BuyColour;
        buy.Transform.LocalPosition = new Vector3(0, wide ? -40 : -50, 0);
        buy.Depth = 22;
        UIEventListener.Get(buy.SceneObject);
        buy.SceneObject.AddComponent<UIPressScale>();
        var buyLabel = WidgetHelper.NewLabel("Label", buy.SceneObject, 32, Vector4.One, 310, UILabelOverflow.ResizeHeight);
        buyLabel.Text = GameText.Get(TextKeys.Main.gallery_btn_buy);
        // Keeps a long translation within the 340 wide button, 15 from either side.
        buyLabel.ShrinkToFit(310);
        buyLabel.Transform.LocalPosition = new Vector3(0, 14, 0);
        buyLabel.Depth = 24;
        Shade(buyLabel);
        var small = R.ResultUI.Widgets.Sprite("Coin", buy.SceneObject, R.ResultUI.SmallCoin, 28, 28);
        small.Transform.LocalPosition = new Vector3(-22, -24, 0);
        small.Depth = 24;
        // Left without text: GalleryPopup.OnCreated writes the price. Coin and price form a row
        // under the label, at y -24 against 14.
        var price = WidgetHelper.NewLabel("BuyCoinPrice", buy.SceneObject, 26, Vector4.One, 100, UILabelOverflow.ResizeHeight);
        price.Transform.LocalPosition = new Vector3(20, -24, 0);
        price.Depth = 24;
        Shade(price);
        popup.BuyCoinButton = buy;
        popup.BuyCoinPrice = price;

        var bubble = R.ResultUI.Widgets.Sprite("NoCoinSpeechBubble", o, R.ResultUI.Bubble, 420, 90, R.ResultUI.BubbleBorder);
        bubble.Color = new Vector4(1f, 0.97f, 0.9f, 1f);
        bubble.Transform.LocalPosition = new Vector3(0, wide ? 60 : 50, 0);
        // In front of the balance and the Buy button, depths 21 to 24, which it partly covers
        // while shown.
        bubble.Depth = 40;
        var bubbleText = WidgetHelper.NewLabel("Label", bubble.SceneObject, 28, Ink, 390, UILabelOverflow.ResizeHeight);
        bubbleText.Text = GameText.Get(TextKeys.Main.collection_not_enough_coin);
        bubbleText.ShrinkToFit(390);
        bubbleText.Depth = 41;
        bubble.SceneObject.SetActive(false);
        popup.NoCoinSpeechBubble = bubble;

        var descView = WidgetHelper.New("DescView", o);
        descView.Transform.LocalPosition = new Vector3(0, wide ? 110 : 90, 0);
        var desc = WidgetHelper.NewLabel("Desc", descView.SceneObject, 28, Ink, wide ? 440 : 520, UILabelOverflow.ResizeHeight);
        desc.Depth = 20;
        // Starts hidden; ToogleStatus switches it on and fills in the text for a completed frame.
        descView.SceneObject.SetActive(false);
        popup.DescView = descView.SceneObject;
        popup.Desc = desc;

        BuildShare(popup, o, wide);
    }

    private static void BuildShare(GalleryPopup popup, SceneObject parent, bool wide)
    {
        var share = WidgetHelper.New("ShareButtons", parent);
        share.Transform.LocalPosition = new Vector3(0, wide ? -80 : -70, 0);
        var label = WidgetHelper.NewLabel("ShareLabel", share.SceneObject, 28, Ink, 380, UILabelOverflow.ResizeHeight);
        label.Text = GameText.Get(TextKeys.Main.share_title);
        label.ShrinkToFit(380);
        label.Transform.LocalPosition = new Vector3(0, 82, 0);
        label.Depth = 20;
        popup.ShareLabel = label;
        // Makes one round share button. At 130 between centres and 96 across, neighbours are 34
        // apart.
        UIWidget Button(string name, string face, float x)
        {
            var b = R.ResultUI.Widgets.Sprite(name, share.SceneObject, face, 96, 96);
            b.Transform.LocalPosition = new Vector3(x, -10, 0);
            b.Depth = 22;
            UIEventListener.Get(b.SceneObject);
            b.SceneObject.AddComponent<UIPressScale>();
            return b;
        }
        popup.ShareWithFB = Button("ShareWithFB", R.ResultUI.Facebook, -130);
        popup.ShareWithTwitter = Button("ShareWithTwitter", R.ResultUI.Twitter, 0);
        // A plain disc tinted orange, with the glyph as a separate sprite one depth above it.
        var other = Button("ShareWithOther", R.ResultUI.Disc, 130);
        other.Color = new Vector4(0.96f, 0.55f, 0.16f, 1f);
        var glyph = R.ResultUI.Widgets.Sprite("Glyph", other.SceneObject, R.ResultUI.ShareGlyph, 50, 50);
        glyph.Depth = 23;
        popup.ShareWithOther = other;

        var bonus = R.Gallery.Widgets.Sprite("ShareBonus", share.SceneObject, R.Gallery.ShareBonus, 130, 60);
        // Rests above and to the right of the third button. BuildAnimators takes this position as
        // the start of the badge's flight.
        bonus.Transform.LocalPosition = new Vector3(185, 36, 0);
        bonus.Depth = 30;
        var amount = WidgetHelper.NewLabel("Amount", bonus.SceneObject, 28, Vector4.One, 80, UILabelOverflow.ResizeHeight);
        amount.Text = "+" + Economy.EarnByShareGallery.ToString(System.Globalization.CultureInfo.InvariantCulture);
        amount.Transform.LocalPosition = new Vector3(18, 0, 0);
        amount.Depth = 31;
        Shade(amount);
        bonus.SceneObject.SetActive(false);
        popup.ShareBonus = bonus.SceneObject;
        // The group must start inactive. ToogleStatus returns early when its active state already
        // matches, so an active group would skip the badge and the Reset trigger on the first
        // completed frame.
        share.SceneObject.SetActive(false);
        popup.ShareButtons = share.SceneObject;
    }

    // The named states of the frame and of the share buttons.
    private static void BuildAnimators(GalleryPopup popup)
    {
        // The null-forgiving marks rest on BuildFrame's names and fields; a missing child fails
        // here, while the popup is being built, not later during an animation.
        var anchor = popup.FrameAnchor!.SceneObject;
        var backing = popup.Frame!.Backing!;
        var padlock = anchor.FindChild("Padlock")!.GetComponent<UISprite>()!;
        var flash = anchor.FindChild("Flash")!.GetComponent<UISprite>()!;
        var coins = anchor.FindChild("Coins")!.GetComponent<ParticleEmitter>()!;
        var tada = popup.FrameTada!;
        var frameAnim = anchor.AddComponent<StateAnimator>();
        var dim = new Vector4(0.45f, 0.45f, 0.5f, 1f);
        // Triggered by ToogleStatus for a frame that is not locked. It also clears what a Complete
        // state cut short would leave behind.
        frameAnim.AddState("Reset")
            .At(0, () =>
            {
                padlock.SceneObject.SetActive(false);
                backing.Color = Vector4.One;
                tada.SceneObject.SetActive(false);
                flash.SceneObject.SetActive(false);
            });
        frameAnim.AddState("Lock")
            .At(0, () =>
            {
                backing.Color = dim;
                // Unlock leaves the padlock 160 lower and fully transparent, so both have to be
                // restored before it is shown again.
                padlock.Transform.LocalPosition = Vector3.Zero;
                padlock.Alpha = 1;
                padlock.SceneObject.SetActive(true);
                tada.SceneObject.SetActive(false);
            });
        frameAnim.AddState("Unlock")
            .Over(0, 0.45, f =>
            {
                // Squaring f makes the fall speed up: 40 units down at half time, 160 at the end.
                // The tint meanwhile goes evenly from dim to full colour.
                padlock.Transform.LocalPosition = new Vector3(0, -160 * f * f, 0);
                padlock.Alpha = 1 - f;
                backing.Color = Vector4.Lerp(dim, Vector4.One, f);
            })
            .SetActive(0.45, padlock.SceneObject, false);
        // Over takes a start and a length, with f going from 0 to 1. The flash climbs to 0.85 from
        // 0.2 to 0.7 s, the coins burst at its peak, and it is gone by 1.9 s. The rays turn 60
        // degrees in all and fade from 2.2 to 2.8 s. PlayCompleteAnim waits 3 s for this, so a
        // longer state needs a longer wait there.
        frameAnim.AddState("Complete")
            .At(0, () =>
            {
                tada.SceneObject.SetActive(true);
                tada.Alpha = 0;
                flash.SceneObject.SetActive(true);
                flash.Color = new Vector4(1f, 0.93f, 0.6f, 0f);
            })
            .Over(0, 0.6, f => tada.Alpha = f)
            .Over(0, 2.8, f => tada.Transform.LocalEulerAngles = new Vector3(0, 0, 60 * f))
            .Over(0.2, 0.5, f => flash.Alpha = 0.85f * f)
            .At(0.7, coins.Play)
            .Over(0.7, 1.2, f => flash.Alpha = 0.85f * (1 - f))
            .Over(2.2, 0.6, f => tada.Alpha = 1 - f)
            .At(2.8, () =>
            {
                tada.SceneObject.SetActive(false);
                flash.SceneObject.SetActive(false);
            });
        popup.FrameAnim = frameAnim;

        var share = popup.ShareButtons!;
        var bonus = popup.ShareBonus!;
        var shareAnim = share.AddComponent<StateAnimator>();
        // Taken while building, before ToggleShareBonus sets the badge bobbing, so that Reset and
        // the end of the flight return it to its true resting place.
        Vector3 home = bonus.Transform.LocalPosition;
        shareAnim.AddState("Reset").At(0, () => bonus.Transform.LocalPosition = home);
        var target = popup.CoinView!.Transform;
        shareAnim.AddState("ShowCoinView")
            .At(0, () =>
            {
                bonus.SetActive(true);
                bonus.Transform.LocalScale = Vector3.One;
            })
            .Over(0, 1.6, f =>
            {
                // The badge flies up to where the balance sits, shrinking as it goes.
                var to = share.Transform.InverseTransformPoint(target.Position);
                // Both ends are in the share group's space. In the tall layout the balance is at
                // (0, 140) there and home is (185, 36), so at half time, with f squared 0.25, the
                // badge is near (139, 62) at scale 0.7.
                bonus.Transform.LocalPosition = Vector3.Lerp(home, to, f * f);
                bonus.Transform.LocalScale = Vector3.One * (1 - 0.6f * f);
            })
            .At(1.6, () =>
            {
                // Hidden first, then put back at full size, so the return is not seen.
                // RoutineAfterShare waits 1.7 s, which lets the flight finish before the reward is
                // paid.
                bonus.SetActive(false);
                bonus.Transform.LocalPosition = home;
                bonus.Transform.LocalScale = Vector3.One;
            });
        popup.ShareButtonsAnim = shareAnim;
    }

    /// <summary>
    /// Gives the white labels on the coloured button and the badge a soft shadow 2 units below, so
    /// they stand out.
    /// </summary>
    private static void Shade(UILabel label)
    {
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.4f);
        label.EffectDistance = new Vector2(0, -2);
    }
}
