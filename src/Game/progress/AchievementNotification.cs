using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// One achievement notice: a band with the item's title and goal that slides in from the
/// player's hand side, stays two seconds and slides out, on unscaled time so it moves at time
/// scale 0. The root's pivot is its left edge, so the x positions below are that edge.
/// </summary>
public sealed class AchievementNotification : ScreenAspectHandler
{
    public const int RoundWidth = 32;
    public const double AnimEnterDuration = 0.5;
    public const double AnimExitDuration = 0.5;
    public const double RemainDuration = 2.0;
    public const double AnimExitStartTime = AnimEnterDuration + RemainDuration;
    // Tall, above the how-to-play button and its balloon at the table's bottom corner.
    public const int TallY = -350;
    public const int WideY = -320;
    public const int WideWidth = 750;
    public const int Depth = 300;
    public const string PanelName = "AchievementNotificationPanel";

    public UISprite? Back;
    public UILabel? Title;
    public UILabel? Goal;
    public UISprite? BadgePattern;
    public UIWidget? BadgeRoot;
    public UIWidget? Root;

    /// <summary>From the outer edge: the badge's centre, then where the texts start beside it.</summary>
    public const int BadgeX = 90;
    public const int TextX = 160;
    public const int TextRoom = 520;

    private bool _isInited;
    private bool _wasCompleted;
    private bool _destroyAfterTween;
    private FpsSmooth _fpsSmooth;
    private Tween? _enter;
    private Tween? _exit;

    public Action? OnComplete;
    public Action? OnDestroyBeforeComplete;

    private int _width => Root?.Width ?? 0;

    private static bool _isLeftHanded => UserSettings.IsLeftHand;

    /// <summary>Puts a notice of the item on a panel of its own under the root; the panel goes with it.</summary>
    public static AchievementNotification? AddInstant(SceneObject parent, AchievementItem itemToShow)
    {
        var panel = WidgetHelper.NewPanel(PanelName, parent, Depth);
        var notice = R.UI.InstantiateAchievementNotification();
        if (notice == null)
        {
            panel.SceneObject.Destroy();
            return null;
        }
        notice.SceneObject.SetParent(panel.SceneObject);
        notice.ShowWithTween(itemToShow, true);
        notice.OnComplete += () => panel.SceneObject.Destroy();
        return notice;
    }

    protected override void Start()
    {
        base.Start();
        Initialize();
    }

    public void ShowWithTween(AchievementItem itemToShow, bool destroyAfterTween)
    {
        Initialize();
        _destroyAfterTween = destroyAfterTween;
        if (Title != null) Title.Text = AchievementText.Title(itemToShow.Key) ?? "";
        if (Goal != null) Goal.Text = AchievementEval.ResolveGoalString(itemToShow, false);
        Transform.LocalPosition = GetStartPosition();
        PlayEnterTween();
        PlayExitTweenWithCompleteCallback();
    }

    public void Initialize()
    {
        if (_isInited) return;
        _isInited = true;
        AdjustWidth();
        AdjustForHand();
        ApplyTheme();
        if (BadgePattern != null) TweenHelper.DOLocalRotateForever(BadgePattern.Transform, 2.0, ccw: true).SetUpdate(true);
    }

    public void AdjustWidth()
    {
        if (Root != null) Root.Width = IsWide() ? WideWidth : GetParentWidth();
    }

    /// <summary>The band's round end lies beyond the root on the screen's inner side; left-handed it is mirrored.</summary>
    public void AdjustForHand()
    {
        if (Back == null || Root == null) return;
        bool left = _isLeftHanded;
        Back.FlipHorizontally = left;
        Back.SetAnchor(Root.SceneObject, left ? -RoundWidth : -2, 0, left ? 2 : RoundWidth, 0);
        Back.ResetAndUpdateAnchors();
        // The badge sits at the outer end, the texts beside it towards the middle.
        int w = _width;
        if (BadgeRoot != null) BadgeRoot.Transform.LocalPosition = new Vector3(left ? w - BadgeX : BadgeX, 0, 0);
        int room = Math.Min(TextRoom, w - TextX - 40);
        foreach (var label in new[] { Title, Goal })
        {
            if (label == null) continue;
            label.Width = room;
            var p = label.Transform.LocalPosition;
            label.Transform.LocalPosition = new Vector3(left ? w - TextX - room : TextX, p.Y, 0);
        }
    }

    public void ApplyTheme()
    {
        if (Back == null) return;
        if (SceneLoader.IsGameScene() || SceneLoader.IsChallengeScene()) Back.SetRGB(DeckThemeDB.Equipped.Get(ColorTag.PopupBG).ToVector4());
        else Back.Alpha = 0.4f;
    }

    public void PlayEnterTween()
    {
        _fpsSmooth.On();
        _enter = TweenHelper.DOLocalMoveXY(Transform, ToXY(GetEndPosition()), AnimEnterDuration).SetUpdate(true);
    }

    public void PlayExitTweenWithCompleteCallback()
    {
        _exit = TweenHelper.DOLocalMoveXY(Transform, ToXY(GetStartPosition()), AnimExitDuration).SetDelay(AnimExitStartTime).SetUpdate(true)
            .OnComplete(() =>
            {
                _wasCompleted = true;
                _fpsSmooth.Off();
                OnComplete?.Invoke();
                if (_destroyAfterTween) SceneObject.Destroy();
            });
    }

    /// <summary>A rotation snaps the notice shown in its new place and gives it the full stay again.</summary>
    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        if (!_isInited || _wasCompleted) return;
        _enter?.Kill();
        _exit?.Kill();
        AdjustWidth();
        AdjustForHand();
        Transform.LocalPosition = GetEndPosition();
        PlayExitTweenWithCompleteCallback();
    }

    protected override void OnDestroyed()
    {
        _enter?.Kill();
        _exit?.Kill();
        _fpsSmooth.Off();
        if (!_wasCompleted) OnDestroyBeforeComplete?.Invoke();
    }

    /// <summary>The parent rect's width between its corners, as a whole number of units.</summary>
    public int GetParentWidth()
    {
        var parent = Transform.Parent?.SceneObject;
        while (parent != null)
        {
            if (parent.GetComponent<UIRect>() is { } rect && rect.LocalCorners.Width > 0) return (int)rect.LocalCorners.Width;
            parent = parent.Transform.Parent?.SceneObject;
        }
        return (int)UIScreen.DesignSize.X;
    }

    public static int GetY() => IsWide() ? WideY : TallY;

    public int GetStartX()
    {
        int half = GetParentWidth() / 2;
        return _isLeftHanded ? half + RoundWidth : -half - _width - RoundWidth;
    }

    public int GetEndX()
    {
        int half = GetParentWidth() / 2;
        return _isLeftHanded ? half - _width : -half;
    }

    public Vector3 GetStartPosition() => new(GetStartX(), GetY(), 0);

    public Vector3 GetEndPosition() => new(GetEndX(), GetY(), 0);

    private static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);
}
