using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The fall of one petal: drag against the wind with gravity, in fifteen sub-steps a frame, a
/// shadow on the ground line that darkens as the petal nears it, and a slow settle once landed.
/// </summary>
public sealed class FXPetal : Component
{
    private const int _velocityIteration = 15;

    public float Mass = FXPetalBalance.MassBase;
    public float Drag = FXPetalBalance.DragBase;

    /// <summary>Units per second; the template sets the start.</summary>
    public Vector2 Velocity;

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity;

    public SpriteRenderer? Shadow;

    /// <summary>The petal's own picture, faded with its shadow.</summary>
    public SpriteRenderer? Renderer;

    private bool _isNowFadeOut;
    private bool _hasHitGround;
    private float _angle;

    /// <summary>Raised once, on the first frame below the ground line.</summary>
    public event Action? OnHitGround;

    public bool HasHitGround => _hasHitGround;

    public bool IsFadingOut => _isNowFadeOut;

    /// <summary>The local z angle in degrees; kept here, so it is never read back from the rotation.</summary>
    public float Angle
    {
        get => _angle;
        set
        {
            _angle = value;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
        }
    }

    protected override void Update()
    {
        float dt = FrameTime.Current.DeltaTime;
        var rng = RandomSource.Current;
        bool onGround = Transform.Position.Y < FXPetalBalance.WorldGrondY;
        if (onGround)
        {
            Velocity = Vector2.Lerp(Velocity, Vector2.Zero, Math.Clamp(5f * dt, 0f, 1f));
            AngularVelocity = EngineHelper.LerpAngle(AngularVelocity, -_angle, 0.5f * dt);
        }
        else
        {
            Velocity = Fall(Velocity, FXPetalBalance.Wind, Drag, Mass, dt);
            AngularVelocity += (rng.Value() - 0.5f) * FXPetalBalance.AngularVelocityVariance;
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
        Angle = _angle + AngularVelocity * dt;

        PlaceShadow();

        if (onGround && !_hasHitGround)
        {
            _hasHitGround = true;
            OnHitGround?.Invoke();
        }

        if (MathF.Abs(Transform.LocalPosition.X) > FXPetalBalance.DestroyX) SceneObject.Destroy();
    }

    /// <summary>One frame of flight in the air: fifteen drag-and-gravity sub-steps, then the speed clamp.</summary>
    public static Vector2 Fall(Vector2 velocity, Vector2 wind, float drag, float mass, float dt)
    {
        float sub = dt / _velocityIteration;
        for (int i = 0; i < _velocityIteration; i++)
        {
            var rel = wind - velocity;
            var pull = new Vector2(rel.X * drag * MathF.Abs(rel.X), rel.Y * drag * MathF.Abs(rel.Y));
            velocity += sub * (pull / mass + new Vector2(0f, FXPetalBalance.Gravity));
        }
        return Vector2.Clamp(velocity, -FXPetalBalance.VelocityMax, FXPetalBalance.VelocityMax);
    }

    /// <summary>
    /// The shadow's alpha at a height above the ground line: none above 2, darkening to full at
    /// 1.2, full down to 1, then fading as the petal sinks under the line (clamped at 0).
    /// </summary>
    public static float ShadowAlpha(float h)
    {
        float a;
        if (h > 2f) a = 0f;
        else if (h > 1.2f) a = (h - 2f) * (h - 2f) / 0.64f;
        else if (h > 1f) a = 1f;
        else a = 1f - (h - 1f) * (h - 1f);
        return Math.Clamp(a, 0f, 1f);
    }

    /// <summary>Fades the petal and its shadow out; only the first call counts.</summary>
    public void FadeOut(float duration)
    {
        if (_isNowFadeOut) return;
        _isNowFadeOut = true;
        if (Renderer is { IsAlive: true }) Renderer.TweenAlpha(0f, duration);
        if (Shadow is { IsAlive: true }) Shadow.TweenAlpha(0f, duration);
    }

    private void PlaceShadow()
    {
        if (Shadow is not { IsAlive: true }) return;
        var world = Transform.Position;
        var st = Shadow.Transform;
        st.Position = new Vector3(world.X, FXPetalBalance.WorldGrondY - 0.2f, st.Position.Z);
        st.Rotation = Quaternion.Identity;
        if (_isNowFadeOut) return;
        float alpha = ShadowAlpha(world.Y - FXPetalBalance.WorldGrondY);
        var c = Shadow.Color;
        if (c.W != alpha) Shadow.Color = c with { W = alpha };
    }
}
