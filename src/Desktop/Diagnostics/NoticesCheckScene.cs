using System.Globalization;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "notices" check scene: the play scene with --hand left|right, dealt at frame 5 as the
/// first tap would; at frame 30 three shipped items complete at once. The record gets "notice N x X at T" each time a
/// band appears and every 0.25 s while it moves: its root's left edge in window pixels, real seconds.
/// </summary>
internal static class NoticesCheckScene
{
    // Registered under the play scene's own name, so the band takes the game's colours.
    public const string Name = SceneLoader.InGameName;
    public const int DealFrame = 5;
    public const int EnqueueFrame = 30;

    public static readonly AchievementKey[] Items = [new("Win", 1), new("Play", 1), new("UnlockGallery", 1)];

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        GameScenes.Register(engine);
        UserSettings.IsLeftHand = string.Equals(options.Hand, "left", StringComparison.Ordinal);
        stage.AddWitness();
        GameScenes.BuildInGame(engine);
        var driver = new SceneObject(engine, "NoticesCheck").AddComponent<Driver>();
        driver.Recorder = recorder;
        recorder.Write("hand " + (UserSettings.IsLeftHand ? "left" : "right"));
    }

    private sealed class Driver : Component
    {
        private int _frame;
        private int _count;
        private AchievementNotification? _shown;
        private double _nextLine;

        public Recorder Recorder { get; set; } = null!;

        protected override void Update()
        {
            _frame++;
            if (_frame == DealFrame && GameManager.Cur is { } gm && gm.Fsm.IsState(GameState.Ready)) gm.Fsm.Play();
            if (_frame == EnqueueFrame)
                foreach (var key in Items) AchievementNotificationQueue.EnqueueAndPlay(key);
            var notice = SceneObject.Find(AchievementNotification.PanelName)?.GetComponentInChildren<AchievementNotification>();
            var now = FrameTime.Current.UnscaledTime;
            if (notice == null) return;
            if (!ReferenceEquals(notice, _shown))
            {
                _shown = notice;
                _count++;
                _nextLine = now;
            }
            if (now < _nextLine) return;
            _nextLine = now + 0.25;
            Recorder.Write("notice " + _count + " x " + ScreenX(notice).ToString(CultureInfo.InvariantCulture) + " at " + now.ToString("0.000", CultureInfo.InvariantCulture));
        }

        private static int ScreenX(AchievementNotification notice)
        {
            var root = UIRoot.Current!;
            var local = root.Transform.InverseTransformPoint(notice.Transform.Position);
            var s = UIScreen.Size;
            var k = s.Height / root.ActiveHeight;
            return (int)MathF.Round(s.Width / 2f + local.X * k);
        }
    }
}
