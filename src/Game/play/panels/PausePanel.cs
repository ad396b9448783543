using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The pause panel: resume, retry and new game under the equipped deck's cover, which bobs on real
/// time while the game clock stands still. Parked in its pool while hidden; resume destroys it.
/// The bob moves in whole screen pixels (and at most <see cref="MaxCoverSteps"/> steps a second),
/// so the paused table redraws a few times a second instead of every frame.
/// </summary>
public sealed class PausePanel : Component
{
    private const float DeckCoverRadiusY = 5f;
    private const float DeckCoverSpeed = 1.3f;

    /// <summary>The most times a second the cover changes place.</summary>
    public const float MaxCoverSteps = 12f;

    // The bob's top speed over the step rate: a step no shorter keeps to it on any screen.
    private const float MinCoverStep = DeckCoverRadiusY * DeckCoverSpeed / MaxCoverSteps;

    public UISprite? DeckCover;
    public UIWidget? ResumeButton;
    public UIWidget? RetryButton;
    public UIWidget? NewGameButton;

    private GameManager? _gm;
    private DeckIdSnapShot _lastDeck;

    /// <summary>The deck whose cover is shown.</summary>
    public DeckId ShownDeck => _lastDeck;

    /// <summary>The cover's local y at real time t.</summary>
    public static float CoverY(double t) => DeckCoverRadiusY * MathF.Sin(DeckCoverSpeed * (float)t);

    /// <summary>
    /// <see cref="CoverY"/> rounded to whole steps of <paramref name="unitsPerPixel"/> (one screen
    /// pixel in the cover's units), a step never shorter than the bob's top speed allows at
    /// <see cref="MaxCoverSteps"/> a second.
    /// </summary>
    public static float SteppedCoverY(double t, float unitsPerPixel)
    {
        var step = MathF.Max(unitsPerPixel, MinCoverStep);
        return MathF.Round(CoverY(t) / step) * step;
    }

    protected override void OnCreated()
    {
        if (ResumeButton is not null) WidgetHelper.AddOnClick(ResumeButton, OnClickResumeButton);
        if (RetryButton is not null) WidgetHelper.AddOnClick(RetryButton, OnClickRetryButton);
        if (NewGameButton is not null) WidgetHelper.AddOnClick(NewGameButton, OnClickNewGameButton);
    }

    protected override void OnEnabled()
    {
        _gm = GameManager.Cur;
        PlaceCover();
        ChangeTheme();
        BackKeyBinder.Push(this, OnClickResumeButton);
    }

    protected override void OnDisabled()
    {
        _gm = null;
        BackKeyBinder.Erase(this);
    }

    protected override void Update() => PlaceCover();

    private void PlaceCover()
    {
        if (DeckCover is null) return;
        var p = DeckCover.Transform.LocalPosition;
        var unitsPerPixel = UIRoot.Find(SceneObject)?.PixelSizeAdjustment ?? 1f;
        var y = SteppedCoverY(FrameTime.Current.UnscaledTime, unitsPerPixel);
        // The same place again leaves the transform (and the drawn frame) as it was.
        if (p.Y != y) DeckCover.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    public void ChangeTheme()
    {
        if (!_lastDeck.Take() || DeckCover is null) return;
        DeckCover.Sprite = R.DeckLoad.UI(UserEquip.Deck).LoadCoverBig();
    }

    public void OnClickResumeButton()
    {
        if (_gm is not { } gm) return;
        // Leaving the pause parks this panel; a destroyed panel is absent from the pool, so the next pause builds a new one.
        gm.OnClickPauseButton();
        SceneObject.Destroy();
    }

    public void OnClickRetryButton() => _gm?.RestartGame(GameRestartMode.Retry);

    public void OnClickNewGameButton() => _gm?.RestartGame(GameRestartMode.NewGame);
}
