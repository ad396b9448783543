using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// An alien at the board's edge: it jumps in, looks round, and flees when touched or when robot 2 marches by; after a win
/// it leaves silently.
/// </summary>
public sealed class FXDeckSpaceAlien : Component
{
    public enum State
    {
        Appear = 0,
        Lookaround = 1,
        Escape = 2,
    }

    public const float Jump = 1.2f;
    public const int LookFirst = 2;
    public const int LookLast = 23;
    public const int EscapeFrame = 25;

    private State _state;
    private ClipPlayer? _clip;
    private Vector2 _dir;

    public State Now => _state;

    /// <summary>Set up at once when added, from the world z angle the spawner gave it.</summary>
    public void Begin(float zAngle)
    {
        _clip = GetComponent<ClipPlayer>();
        var a = (zAngle + 90f) * EngineHelper.DegToRad;
        _dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        _state = State.Appear;
        var jump = new Vector3(_dir * Jump, 0f);
        Transform.LocalPosition -= jump;
        Transform.TweenLocalMove(jump, 0.5).SetRelative().SetEase(Ease.OutBack);
        SoundPlayer.PlaySE(GameModSpace.SEAlienAppear, 0.55f);
        Runner.Delay(0.5f, () =>
        {
            if (!SceneObject.IsAlive || _state != State.Appear) return;
            _state = State.Lookaround;
            _clip?.GotoAndPlay(LookFirst);
        });
    }

    protected override void Update()
    {
        if (_state == State.Lookaround && _clip is { IsAlive: true } clip && clip.Frame > LookLast) clip.GotoAndPlay(LookFirst);
        if (_state != State.Escape && IsInRobot2sWay()) EscapeAndDestroy(true);
        if (_state != State.Escape && GameCamerasHelper.HasWorldTouchInsideSquare(Transform, 0.5f)) EscapeAndDestroy(true);
    }

    // Robot 2 marches along the bottom: an alien low enough and just ahead of it or beside it runs.
    private bool IsInRobot2sWay()
    {
        var p = Transform.Position;
        var x = FXDeckSpaceRobotSpawner.Robot2X;
        return p.Y <= FXDeckSpaceRobotSpawner.Robot2Y + 3f && x - 2f < p.X && p.X < x + 3f;
    }

    public void EscapeAndDestroy(bool animate)
    {
        if (_state == State.Escape || !SceneObject.IsAlive) return;
        _state = State.Escape;
        Tweens.Kill(Transform);
        Transform.TweenLocalMove(new Vector3(-_dir, 0f), 0.4).SetRelative().SetEase(Ease.InBack).SetDelay(0.3).OnComplete(() => SceneObject.Destroy());
        if (!animate) return;
        _clip?.GotoAndPlay(EscapeFrame);
        Runner.Delay(0.3f, () => SoundPlayer.PlaySE(GameModSpace.SEAlienDisappear, 0.6f));
    }
}
