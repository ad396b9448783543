using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// A small particle system for effects (confetti, rays, sparks). Each cycle of
/// <see cref="Duration"/> seconds emits <see cref="Rate"/> particles a second plus its bursts; with
/// <see cref="Loop"/> off it emits one cycle and lets the particles live out. Particles start at the
/// object's origin with a drawn lifetime, speed, direction (degrees, 90 = up), size and rotation,
/// fall under <see cref="Gravity"/> (units per second squared) and fade by <see cref="AlphaOverLife"/>.
/// The object's transform, scale included, applies to local-space particles when drawn and to
/// world-space ones when emitted. Steps in the frame's clip step on game time; a particle born inside
/// a step is aged by the rest of it and motion is integrated exactly, so the picture does not depend
/// on the frame rate. As with tweens, a play's time runs from the frame after it. Draws come from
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
    private long _playFrame = -1;

    public Sprite? Sprite { get; set; }

    public Material? Material { get; set; }

    public float Rate { get; set; }

    public IList<ParticleBurst> Bursts => _bursts;

    public float Duration { get; set; } = 1;

    public bool Loop { get; set; } = true;

    public FloatInterval Lifetime { get; set; } = FloatInterval.Of(1);

    public FloatInterval Speed { get; set; } = FloatInterval.Of(1);

    public FloatInterval DirectionDegrees { get; set; } = new(0, 360);

    public Vector2 Gravity { get; set; }

    /// <summary>Width of a particle in local units; the height follows the sprite's aspect.</summary>
    public FloatInterval StartSize { get; set; } = FloatInterval.Of(1);

    public FloatInterval StartRotationDegrees { get; set; } = FloatInterval.Of(0);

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
        _playFrame = Engine.Time.FrameCount;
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
        Move(seconds);
        if (_playing) Emit(seconds);
    }

    private void Move(double seconds)
    {
        float dt = (float)seconds;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            if (Age(ref p, dt)) _particles[i] = p;
            else _particles.RemoveAt(i);
        }
    }

    // Exact under constant gravity; false once the particle has lived out its lifetime.
    private bool Age(ref Particle p, float dt)
    {
        p.Age += dt;
        if (p.Age >= p.Lifetime) return false;
        p.Position += p.Velocity * dt + Gravity * (dt * dt / 2);
        p.Velocity += Gravity * dt;
        return true;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    void IAnimationStep.StepAnimation(double gameSeconds, double realSeconds)
    {
        if (_playFrame != Engine.Time.FrameCount)
        {
            Simulate(gameSeconds);
            return;
        }
        // Played in this frame before its step: what lives moves on, the play counts no time yet.
        if (gameSeconds > 0) Move(gameSeconds);
        if (_playing) Emit(0);
    }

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
        // Step time at which the current cycle segment begins; a particle born at step time t
        // is aged by seconds − t.
        double segmentStart = 0;
        while (true)
        {
            double cycleEnd = Math.Min(end, Duration);
            var ordered = _bursts.OrderBy(b => b.Time).ToList();
            while (_burstsDone < ordered.Count && ordered[_burstsDone].Time <= cycleEnd)
            {
                double born = segmentStart + Math.Max(0, ordered[_burstsDone].Time - _cycleTime);
                for (int k = 0; k < ordered[_burstsDone].Count; k++) Spawn(seconds - born);
                _burstsDone++;
            }
            double debt = _emitDebt + Rate * Math.Max(0, cycleEnd - _cycleTime);
            int whole = debt >= 1 ? (int)Math.Min(Math.Floor(debt), MaxParticles) : 0;
            for (int k = 1; k <= whole; k++)
            {
                double born = segmentStart + (k - _emitDebt) / Rate;
                Spawn(seconds - born);
            }
            _emitDebt = debt >= 1 ? debt - Math.Floor(debt) : debt;
            segmentStart += Math.Max(0, cycleEnd - _cycleTime);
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

    private void Spawn(double age)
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
        if (age > 0 && !Age(ref particle, (float)age)) return;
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
