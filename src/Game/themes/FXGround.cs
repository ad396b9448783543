using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A deck's ground scenery (hills, water): it sits on the board's bottom edge, follows the
/// aspect, and at the win either slides away when the ceremony starts or moves aside with the
/// board when the result appears. A later aspect change puts it back on its start.
/// </summary>
[UpdateOrder(PlayUpdateOrder.TableEffects)]
public sealed class FXGround : ScreenAspectHandler
{
    public float TallScale = 1f;
    public float WideScale = 1f;
    public float TallOffsetYOnStart;
    public float WideOffsetYOnStart;
    public float TallOffsetYOnResult;
    public bool HideOnCeremonyStart;

    public const float ResultMoveTime = 1f;
    public const float ResultMoveDelay = 0.05f;
    public const float HideDrop = 5f;
    public const float HideTime = 0.5f;

    protected override void OnCreated()
    {
        GameBroadcast.OnResultAppear += OnResultAppear;
        GameBroadcast.OnCeremonyStart += OnCeremonyStart;
    }

    protected override void OnDestroyed()
    {
        GameBroadcast.OnResultAppear -= OnResultAppear;
        GameBroadcast.OnCeremonyStart -= OnCeremonyStart;
    }

    protected override void Start()
    {
        base.Start();
        ChangeScreenAspect(Cur);
    }

    public static Vector2 GetStartPos(ScreenAspect aspect) => new(GameBoardBound.CenterX, GameBoardBound.Bottom);

    public static Vector2 GetEndPos(ScreenAspect aspect) => GetStartPos(aspect) + AnimCeremonyLayout.CalculateMoveOffset(aspect);

    /// <summary>Local x and y to the end over 1 s after 0.05 s; z kept.</summary>
    public static Tween TweenForResult(Transform t, Vector2 endPos) =>
        TweenHelper.DOLocalMoveXY(t, endPos, ResultMoveTime).SetDelay(ResultMoveDelay);

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        Tweens.Kill(Transform);
        var start = GetStartPos(aspect);
        var offset = aspect == ScreenAspect.Tall ? TallOffsetYOnStart : WideOffsetYOnStart;
        Transform.LocalPosition = Transform.LocalPosition with { X = start.X, Y = start.Y + offset };
        var s = aspect == ScreenAspect.Tall ? TallScale : WideScale;
        Transform.LocalScale = new Vector3(s, s, s);
    }

    private void OnCeremonyStart()
    {
        if (HideOnCeremonyStart) Hide();
    }

    /// <summary>Down by 5 in 0.5 s, then inactive.</summary>
    public void Hide()
    {
        if (!SceneObject.IsAlive) return;
        Tweens.Kill(Transform);
        Transform.TweenLocalMoveY(-HideDrop, HideTime).SetRelative().SetEase(Ease.Linear).OnCompleteDeactivate(SceneObject);
    }

    private void OnResultAppear()
    {
        if (HideOnCeremonyStart || !SceneObject.IsAlive) return;
        var aspect = Cur;
        var end = GetEndPos(aspect);
        if (aspect == ScreenAspect.Tall) end.Y += TallOffsetYOnResult;
        TweenForResult(Transform, end);
    }
}
