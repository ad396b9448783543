using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A small particle system for effects (confetti, rays, sparks). Each cycle of
/// <see cref="Duration"/> seconds emits <see cref="Rate"/> particles a second plus its bursts; with
/// <see cref="Loop"/> off it emits one cycle and lets the particles live out. Particles start at the
/// object's origin with a drawn lifetime, speed, direction (degrees, 90 = up), size and rotation,
/// fall under <see cref="Gravity"/> (units per second squared) and fade by <see cref="AlphaOverLife"/>.
/// The object's transform, scale included, applies to local-space particles when drawn and to
/// world-space ones when emitted. Steps in the frame's clip step on game time. Draws come from
/// <see cref="Random"/> (the shared source when unset), so a seeded source repeats a screenshot.
/// </summary>
public sealed class ParticleEmitter : QuadRenderer, IAnimationStep
{
    public const int MaxParticles = 2000;

    private readonly List<Particle> _particles = new();
    private readonly List<ParticleBurst> _bursts = new();
    private double _cycleTime;
    private double _emitDebt;
    private int _burstsDone;
    private bool _playing;

    public Sprite? Sprite { get; set; }

    public Material? Material { get; set; }

    public float Rate { get; set; }

    public IList<ParticleBurst> Bursts => _bursts;

    public float Duration { get; set; } = 1;

    public bool Loop { get; set; } = true;

    public FloatRange Lifetime { get; set; } = FloatRange.Of(1);

    public FloatRange Speed { get; set; } = FloatRange.Of(1);

    public FloatRange DirectionDegrees { get; set; } = new(0, 360);

    public Vector2 Gravity { get; set; }

    /// <summary>Width of a particle in local units; the height follows the sprite's aspect.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Of(1);

    public FloatRange StartRotationDegrees { get; set; } = FloatRange.Of(0);

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Alpha keys (life 0..1, alpha), linear between them; empty means fully opaque.</summary>
    public IReadOnlyList<(float Life, float Alpha)> AlphaOverLife { get; set; } = [];

    public ParticleSpace Space { get; set; } = ParticleSpace.Local;

    public bool PlayOnEnable { get; set; } = true;

    public IRandomSource? Random { get; set; }

    public bool IsEmitting => _playing;

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsRunning => _playing || _particles.Count > 0;

    public IReadOnlyList<Particle> Particles => _particles;

    public void Play()
    {
        _playing = true;
        _cycleTime = 0;
        _emitDebt = 0;
        _burstsDone = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _particles.Clear();
    }

    public override void AppendItems(Matrix4x4 toPass, List<DrawItem> into, RectF? clip = null)
    {
        if (_particles.Count == 0) return;
        var matrix = Space == ParticleSpace.Local ? toPass : Transform.WorldToLocal * toPass;
        float aspect = Sprite is null ? 1 : Sprite.Rect.Height / Sprite.Rect.Width;
        foreach (var p in _particles)
        {
            float hw = p.Size / 2, hh = p.Size * aspect / 2;
            var rotation = Matrix3x2.CreateRotation(p.RotationDegrees * MathF.PI / 180) * Matrix3x2.CreateTranslation(p.Position);
            var color = StartColor;
            color.W *= Alpha(p.Life01);
            into.Add(new DrawItem
            {
                Texture = Sprite?.Texture,
                Source = Sprite?.Rect ?? default,
                BottomLeft = Corner(-hw, -hh, rotation, matrix),
                TopLeft = Corner(-hw, hh, rotation, matrix),
                TopRight = Corner(hw, hh, rotation, matrix),
                BottomRight = Corner(hw, -hh, rotation, matrix),
                Color = color,
                Material = Material,
                Clip = clip,
                Owner = this,
            });
        }
    }

    /// <summary>Advances the particles and the emission by game seconds (the engine calls this each frame).</summary>
    public void Simulate(double seconds)
    {
        if (seconds <= 0) return;
        float dt = (float)seconds;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (_playing) Emit(seconds);
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    void IAnimationStep.StepAnimation(double gameSeconds, double realSeconds) => Simulate(gameSeconds);

    internal override void OnEnterEngine()
    {
        base.OnEnterEngine();
        AnimationStepper.For(Engine).AddEmitter(this);
    }

    internal override void OnLeaveEngine()
    {
        base.OnLeaveEngine();
        AnimationStepper.For(Engine).RemoveEmitter(this);
    }

    private void Emit(double seconds)
    {
        double end = _cycleTime + seconds;
        while (true)
        {
            double cycleEnd = Math.Min(end, Duration);
            var ordered = _bursts.OrderBy(b => b.Time).ToList();
            while (_burstsDone < ordered.Count && ordered[_burstsDone].Time <= cycleEnd)
            {
                for (int k = 0; k < ordered[_burstsDone].Count; k++) Spawn();
                _burstsDone++;
            }
            _emitDebt += Rate * (cycleEnd - _cycleTime);
            while (_emitDebt >= 1)
            {
                _emitDebt -= 1;
                Spawn();
            }
            _cycleTime = cycleEnd;
            if (end < Duration || Duration <= 0) break;
            if (!Loop)
            {
                _playing = false;
                break;
            }
            end -= Duration;
            _cycleTime = 0;
            _burstsDone = 0;
            if (end <= 0) break;
        }
    }

    private void Spawn()
    {
        if (_particles.Count >= MaxParticles) return;
        var random = Random ?? RandomSource.Current;
        float angle = DirectionDegrees.Draw(random) * MathF.PI / 180;
        float speed = Speed.Draw(random);
        var particle = new Particle
        {
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Size = StartSize.Draw(random),
            RotationDegrees = StartRotationDegrees.Draw(random),
            Lifetime = Lifetime.Draw(random),
        };
        if (Space == ParticleSpace.World)
        {
            var world = Transform.LocalToWorld;
            var velocity = Vector3.TransformNormal(new Vector3(particle.Velocity, 0), world);
            particle.Position = new Vector2(world.Translation.X, world.Translation.Y);
            particle.Velocity = new Vector2(velocity.X, velocity.Y);
            particle.Size *= Transform.LossyScale.X;
        }
        _particles.Add(particle);
    }

    private float Alpha(float life)
    {
        var keys = AlphaOverLife;
        if (keys.Count == 0) return 1;
        if (life <= keys[0].Life) return keys[0].Alpha;
        for (int i = 1; i < keys.Count; i++)
        {
            if (life > keys[i].Life) continue;
            var (l0, a0) = keys[i - 1];
            var (l1, a1) = keys[i];
            return l1 <= l0 ? a1 : a0 + (a1 - a0) * (life - l0) / (l1 - l0);
        }
        return keys[^1].Alpha;
    }

    private static Vector2 Corner(float x, float y, Matrix3x2 local, Matrix4x4 toPass)
    {
        var p = Vector3.Transform(new Vector3(Vector2.Transform(new Vector2(x, y), local), 0), toPass);
        return new Vector2(p.X, p.Y);
    }
}
