/*
 * Sets up the result panel with fixed win data and turns what happens on it into record lines that
 * a test can compare. Build registers the templates, puts the wallet, network and address opener
 * into a known state, shows the panel and starts its intro, then attaches a Driver. On each frame
 * the Driver compares the panel, clipboard, opener, statistics and wallet with the values it last
 * saw, and writes a line where one differs. Because it polls, two changes within one frame give
 * one line, and most times are measured from a start taken in its first Update.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "result" check scene: the result panel for a fixed win (120 coins before, base 10,
/// daily multiplier 2, draw-three bonus 5, a best time, the next pair) in the deck given by
/// --deck, from its intro at the first frame. The network counts as up and addresses go to a
/// recording opener, so the share corner runs end to end. The record says, in game seconds since
/// the intro, when the reward label changes, when coins start flying and land, how the platform
/// buttons settle and hop, what the capture hid, what was copied, opened and paid.
/// </summary>
internal static class ResultCheckScene
{
    public const string Name = "ResultCheck";

    /// <summary>
    /// The sum adds up: 120 before, plus 10 x 2, plus 5, gives 145 after.
    /// </summary>
    public static readonly GameMoneyResult Money = new(120, 145, 10, 2, 10, 5);
    public static readonly GameRecordResult Record = new(false, true, false, 1250, 143, 97);

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        ShellTemplates.Register(engine);
        ResultPanelTemplate.Register(engine);
        ThemeTemplates.Register(engine);
        stage.AddWitness();
        var deck = DeckIdHelper.Parse(options.Deck ?? DeckIdHelper.Serialize(DeckId.Default));
        // An invalid deck leaves the equipped one in place. This has to come before the camera is
        // added, since its background colour is read from the equipped deck's theme.
        if (!DeckIdHelper.IsInvalid(deck)) UserEquip.SetDeck(deck);
        stage.AddCamera(DeckThemeDB.Equipped.Get(ColorTag.GameBG).ToVector4());
        var root = new SceneObject(engine, "UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIRootLayout>();

        Http.Current.ForceOnline = true;
        var opener = new RecordingUrlOpener();
        UrlOpener.Current.Use(opener);
        CeremonyShare.HasRewarded = false;
        // The wallet already holds the total after the win, so a later wallet line shows a payment
        // made on top of it.
        Wallet.JustSet(Money.After);

        var obj = engine.Templates.Instantiate(R.HUD.ResultPanelPath, root)!;
        var panel = obj.GetComponent<ResultPanel>()!;
        var ceremony = options.Ceremony is { } text ? CeremonyKey.Parse(text) : CeremonyKey.CardDefault;
        CeremonyMessageSelector.Remember(ceremony, options.Message);
        var result = new GameResult { Money = Money, Record = Record, CeremonyToShow = ceremony };
        panel.Show(result, shouldShowNextButtons: true);
        panel.PlayIntro();

        // The Driver's properties start as null behind null!, so all three must be set before its
        // first Update.
        var driver = new SceneObject(engine, "ResultCheck").AddComponent<Driver>();
        driver.Recorder = recorder;
        driver.Panel = panel;
        driver.Opener = opener;
        // A square window counts as wide.
        var wide = engine.ScreenSize.Width >= engine.ScreenSize.Height;
        recorder.Write("result " + (wide ? "wide" : "tall") + " stats " + panel.ResultContent!.Stats!.SceneObject.ActiveSelf);
        if (R.ResultUI.LoadAtlas() is null) recorder.Write("atlas missing");
    }

    private sealed class Driver : Component
    {
        /// <summary>
        /// Ids are never removed, so a coin is written once however long it stays under the effect
        /// panel.
        /// </summary>
        private readonly HashSet<long> _coins = new();
        /// <summary>
        /// Indexed like the buttons array in WatchShare: FB, Twitter, others.
        /// </summary>
        private readonly bool[] _hopping = new bool[3];
        private string _label = "";
        private string _counter = "";
        private string _clipboard = "";
        private int _opened;
        private int _money;
        private int _shares;
        private Vector3 _shareScale = Vector3.One;
        private bool _settled;
        private bool _badgesGone;
        private bool _wroteButtons;
        /// <summary>
        /// NaN means that no Update has run yet; T is only meaningful once this is set.
        /// </summary>
        private double _start = double.NaN;

        public Recorder Recorder { get; set; } = null!;

        public ResultPanel Panel { get; set; } = null!;

        public RecordingUrlOpener Opener { get; set; } = null!;

        private string T => F(FrameTime.Current.Time - _start);

        private static string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);

        /// <summary>
        /// Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
        /// </summary>
        private static string I(float v) => MathF.Round(v).ToString(CultureInfo.InvariantCulture);

        /// <summary>Screen pixels (top-left origin) of the buttons a script clicks, once the card has slid in.</summary>
        private void WriteButtons()
        {
            var content = Panel.ResultContent!;
            var group = Panel.CeremonyContent!.ShareButtonGroup!;
            var next = content.NextButtons!.GetComponent<ResultNextButtons>()!.Next!;
            Recorder.Write("button next " + Screen(next.Transform.Position));
            Recorder.Write("button share " + Screen(group.ShareButton!.Transform.Position));
            var p = group.PlatformButtons!;
            var origin = p.Transform.Position;
            // The platform places are worked out from the group's origin and the fixed offsets,
            // scaled to world units, so they don't depend on where the buttons themselves stand at
            // this moment.
            var k = p.Transform.LossyScale.X;
            foreach (var (name, x) in new[] { ("fb", ResultSharePlatformButtons.FBOffset), ("twitter", ResultSharePlatformButtons.TwitterOffset), ("others", ResultSharePlatformButtons.OthersOffset) })
                Recorder.Write("button " + name + " " + Screen(origin + new Vector3(x * k, 0f, 0f)));
        }

        /// <summary>
        /// Goes from world to root-local units, whose origin is the screen centre with Y up, then
        /// to pixels with Y down. In a 1920 x 1440 window with an active height of 720, k is 2, so
        /// local (100, 200) becomes "1160 320".
        /// </summary>
        private string Screen(Vector3 world)
        {
            var s = UIScreen.Size;
            var local = UIRoot.Current!.Transform.InverseTransformPoint(world);
            var k = s.Height / UIRoot.Current.ActiveHeight;
            return I(s.Width / 2f + local.X * k) + " " + I(s.Height / 2f - local.Y * k);
        }

        protected override void Update()
        {
            // Taking off the frame's delta puts zero at the start of this frame: at time 0.516
            // with a delta of 0.016 the start is 0.5 and T reads 0.016. It must run before
            // anything that uses T.
            if (double.IsNaN(_start)) _start = FrameTime.Current.Time - FrameTime.Current.DeltaTime;
            BackKeyBinder.Update();
            if (!_wroteButtons && FrameTime.Current.Time - _start > 1.1)
            {
                _wroteButtons = true;
                WriteButtons();
            }

            var reward = Panel.ResultContent!.RewardPart!;
            if (reward.EarnTotal!.Text != _label)
            {
                _label = reward.EarnTotal.Text;
                Recorder.Write("label " + _label + " at " + T);
            }

            var slide = Panel.CeremonyContent!.SlideCoin!;
            if (slide.Signage!.Value!.Text != _counter)
            {
                _counter = slide.Signage.Value.Text;
                Recorder.Write("counter " + _counter + " at " + T);
            }

            WatchCoins(slide);
            WatchShare();
        }

        private void WatchCoins(HUDSlideCoin slide)
        {
            // The target is brought into the effect panel's local space, the one the coins'
            // LocalPosition uses, so both ends of the line can be compared.
            var target = Panel.CoinEffectPanel!.Transform.InverseTransformPoint(slide.CoinIcon!.Transform.Position);
            foreach (var child in Panel.CoinEffectPanel!.SceneObject.Children)
            {
                if (!_coins.Add(child.InstanceId)) continue;
                var p = child.Transform.LocalPosition;
                Recorder.Write("coin from " + I(p.X) + " " + I(p.Y) + " to " + I(target.X) + " " + I(target.Y) + " at " + T);
            }
        }

        private void WatchShare()
        {
            var group = Panel.CeremonyContent!.ShareButtonGroup!;
            var scale = group.Transform.LocalScale;
            // The comparison is exact, so a running scale animation gives a line for every frame
            // in which the value moved.
            if (scale != _shareScale)
            {
                _shareScale = scale;
                Recorder.Write("shareui scale " + F(scale.X) + " frame " + FrameTime.Current.FrameCount.ToString(CultureInfo.InvariantCulture) + " at " + T);
            }

            var p = group.PlatformButtons!;
            var buttons = new[] { p.FBButton!, p.TwitterButton!, p.OthersButton! };
            // Waits until no button is tweening and all are nearly full size, so the X values are
            // resting places; written once per run.
            if (group.IsPlatformSelectState && !_settled && buttons.All(b => !Tweens.IsTweening(b) && b.Transform.LocalScale.X > 0.99f))
            {
                _settled = true;
                Recorder.Write("platform x " + string.Join(" ", buttons.Select(b => I(b.Transform.LocalPosition.X))) + " at " + T);
            }

            for (var i = 0; i < 3; i++)
            {
                // Only the rise past half the hop height is written. With a height of 20, Y values
                // 9, 12, 15, 8, 11 give lines at 12 and at 11.
                var up = buttons[i].SceneObject.ActiveSelf && buttons[i].Transform.LocalPosition.Y > ResultSharePlatformButtons.HopHeight / 2f;
                if (up && !_hopping[i]) Recorder.Write("hop " + buttons[i].SceneObject.Name + " at " + T);
                _hopping[i] = up;
            }

            var gone = new[] { group.ShareButton!.Bonus!, p.FBBonus!, p.TwitterBonus! }.All(b => !b.SceneObject.ActiveSelf);
            if (gone && !_badgesGone) Recorder.Write("badges gone at " + T);
            // Following the current state lets a second disappearance be written if the badges
            // come back in between.
            _badgesGone = gone;

            if (Clipboard.LastText != _clipboard)
            {
                _clipboard = Clipboard.LastText;
                // Line breaks are escaped to keep one event on one line of the record.
                Recorder.Write("clipboard " + _clipboard.Replace("\n", "\\n", StringComparison.Ordinal) + " at " + T);
            }

            while (_opened < Opener.Opened.Count) Recorder.Write("opened " + Opener.Opened[_opened++] + " at " + T);
            // A missing statistic counts as 0, which is also the starting value, so nothing is
            // written until there is a share.
            var shares = StatDB.Total.GetOrDefault(StatId.SocialShareCeremony, 0);
            if (shares != _shares)
            {
                _shares = shares;
                Recorder.Write("stat 421 " + shares.ToString(CultureInfo.InvariantCulture) + " at " + T);
            }
            // The last seen amount starts at 0, so a non-zero opening balance is written in the
            // first Update, before any payment.
            if (Wallet.Money != _money)
            {
                _money = Wallet.Money;
                Recorder.Write("wallet " + _money.ToString(CultureInfo.InvariantCulture) + " at " + T);
            }
        }
    }
}
