/*
 * Shows the coin badge while the share reward is open and shrinks it away once the reward is
 * taken. RefreshWithTween is the entry point: it reads CeremonyShare.HasRewarded, then plays
 * either the closing shrink or the pop-in, whose completion starts the endless loop. The tweens
 * run on this Transform, so killing by Transform stops whichever is active.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The small coin badge advertising the one-time share reward. While the reward is open it pops
/// in and then pulses (or bobs, with <see cref="LoopWithMove"/>); once taken it pops away.
/// </summary>
public sealed class ResultShareBonus : Component
{
    public UILabel? Label;
    public bool LoopWithMove;

    private bool _isInited;
    private Vector2 _orgPos;

    protected override void OnCreated() => Init();

    public void Init()
    {
        // Runs once, whether OnCreated or RefreshWithTween gets here first, so _orgPos is taken
        // before a bobbing loop can shift the badge.
        if (_isInited) return;
        _isInited = true;
        var p = Transform.LocalPosition;
        _orgPos = new Vector2(p.X, p.Y);
        if (Label is not null) Label.Text = Economy.EarnByShare.ToString(CultureInfo.InvariantCulture);
    }

    public void RefreshWithTween(float delay)
    {
        Init();
        Tweens.Current.Kill(Transform);
        if (CeremonyShare.HasRewarded)
        {
            // A killed bob can leave the badge off its place, so the shrink starts from the stored
            // x and y.
            Transform.LocalPosition = new Vector3(_orgPos, Transform.LocalPosition.Z);
            Transform.TweenScale(0f, 0.5).SetEase(Ease.InBack).SetDelay(delay).OnCompleteDeactivate(SceneObject);
            return;
        }

        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, 0.5).SetEase(Ease.OutBack).SetDelay(delay).OnComplete(StartLoop);
    }

    private void StartLoop()
    {
        if (!SceneObject.IsAlive || !SceneObject.ActiveSelf) return;
        if (LoopWithMove) Transform.TweenLocalMoveY(5f, 0.5).SetEase(Ease.InSine).SetRelativeYoyoForever();
        else Transform.TweenScale(1.05f, 0.5).SetEase(Ease.InSine).SetYoyoForever();
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf) Tweens.Current.Kill(Transform);
    }

    protected override void OnDisabled()
    {
        if (SceneObject.IsAlive) Tweens.Current.Kill(Transform);
    }
}
