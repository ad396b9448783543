using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A rocket from the station: it thrusts along its nose and steers towards its planet; close
/// enough it booms and is gone 0.2 s later; short of it after 6 s it flies on straight for 4 s
/// and goes; after a win it simply flies on.
/// </summary>
public sealed class FXDeckSpaceRocket : Component
{
    public const float Life = 6f;
    public const float Speed = 3f;
    public const float Turn = 4f;
    public const float ReachSquared = 0.2f;

    private float _life = Life;
    private Transform? _target;
    private float _boomScale = 1f;
    private bool _isReached;
    private Action? _onReach;

    // The world z angle as last set: angles are written through the setter, never read back.
    private float _angle;

    public bool IsReached => _isReached;

    public void Init(Transform target, float boomScale, Action? onReach, float angle = 0f)
    {
        _angle = angle;
        _target = target;
        _boomScale = boomScale;
        _onReach = onReach;
    }

    protected override void OnCreated() => GameBroadcast.OnJustWin += OnJustWin;

    protected override void OnDestroyed() => GameBroadcast.OnJustWin -= OnJustWin;

    private void OnJustWin() => _life = -1f;

    protected override void Update()
    {
        var dt = (float)FrameTime.Current.DeltaTime;
        if (_life > 0f)
        {
            _life -= dt;
            if (_life <= 0f) SceneObject.Destroy(4f);
        }

        if (!_isReached) Transform.Position += Up(_angle) * (Speed * dt);
        if (_life <= 0f || _target is not { } target || !target.SceneObject.IsAlive) return;
        var to = target.Position - Transform.Position;
        var want = new Vector2(to.X, to.Y).EularAngleAsDeg() - 90f;
        _angle = EngineHelper.LerpAngle(_angle, want, Turn * dt);
        Transform.EulerAngles = new Vector3(0f, 0f, _angle);
        if (_isReached || new Vector2(to.X, to.Y).LengthSquared() >= ReachSquared) return;
        _isReached = true;
        _life = -1f;
        Boom(target);
        _onReach?.Invoke();
    }

    /// <summary>The nose's direction at a z angle (local +y turned counter-clockwise).</summary>
    public static Vector3 Up(float deg)
    {
        var r = deg * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0f);
    }

    private void Boom(Transform target)
    {
        SceneObject.Destroy(0.2f);
        if (SceneObject.Parent is { } parent && R.DeckCache.Load(DeckId.Space).InstantiateVanim(R.SpaceFX.Boom) is { } boom)
        {
            boom.SetParent(parent);
            boom.Transform.LocalScale = (boom.Transform.LocalScale * _boomScale) with { Z = 1f };
            var at = target.Position;
            boom.Transform.LocalPosition = new Vector3(at.X, at.Y, Transform.LocalPosition.Z - 1f);
            FXSpawn.Announce(DeckId.Space, boom);
        }

        SoundPlayer.PlaySE(GameModSpace.SEPlanetExplosion, 0.5f);
    }
}
