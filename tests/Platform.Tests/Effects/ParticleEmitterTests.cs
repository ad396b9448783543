/*
 * Checks particle birth, motion, ageing, drawing and seeding in the emitter. The Emitter helper
 * configures a component on an inactive object and then activates it; a test next advances time
 * through the headless host, or through Simulate when it needs to control the emitter's time
 * directly. Results are read from Particles, from items that AppendItems adds to a list, or from
 * the host's recorded frame.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Effects;

public class ParticleEmitterTests
{
    private static readonly Texture Sheet = new(16, 16, TextureFormat.Rgba32);
    private static readonly Sprite Square = new(Sheet, new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 100);

    /// <summary>
    /// The object stays inactive during setUp so that PlayOnEnable, bursts and the rest are already
    /// set when activation enables the emitter. The fixed default seed makes runs repeatable.
    /// </summary>
    private static ParticleEmitter Emitter(Action<ParticleEmitter> setUp, ulong seed = 7)
    {
        var obj = new SceneObject("emitter");
        obj.SetActive(false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Sprite = Square;
        emitter.Random = new SeededRandomSource(seed);
        setUp(emitter);
        obj.SetActive(true);
        return emitter;
    }

    [Fact]
    public void ABurstEmitsItsCountInTheFirstStepAndTheParticlesDieAfterTheirLifetime()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 12));
            e.Duration = 0.2f;
            e.Loop = false;
            e.Lifetime = FloatInterval.Of(0.5f);
        });

        host.Step(0.1);
        Assert.Equal(12, emitter.Particles.Count);

        // Together with the first step this makes 0.6 s, past both the 0.2 s duration and the 0.5
        // s lifetime.
        host.Steps(5, 0.1);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.IsRunning);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void ParticlesAreWhereTheirBirthTimeAndGravityPutThemWhateverTheFrameRate(int framesPerSecond)
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.PlayOnEnable = false;
            e.Bursts.Add(new ParticleBurst(0, 1));
            e.Rate = 5;
            e.Duration = 1;
            e.Loop = false;
            e.Speed = FloatInterval.Of(10);
            e.DirectionDegrees = FloatInterval.Of(90);
            e.Gravity = new Vector2(0, -20);
            e.Lifetime = FloatInterval.Of(10);
        });
        emitter.Play();

        // Half a second at each rate: 6, 15 or 30 steps. The rates must be even, because the
        // integer division would otherwise cut the time short.
        for (var i = 0; i < framesPerSecond / 2; i++) emitter.Simulate(1.0 / framesPerSecond);

        // Born at 0 (the burst), 0.2 and 0.4 s; after 0.5 s, y = 10·a − 10·a² at age a.
        double[] ages = [0.5, 0.3, 0.1];
        // Both lists are sorted, so the order in which the emitter stores particles does not
        // matter. The expected heights are 0.9, 2.1 and 2.5, for ages 0.1, 0.3 and 0.5; the 10·a²
        // term is half the gravity of 20.
        var heights = emitter.Particles.Select(p => (double)p.Position.Y).Order().ToArray();
        var expected = ages.Select(a => 10 * a - 10 * a * a).Order().ToArray();
        Assert.Equal(expected.Length, heights.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], heights[i], 1e-3);
    }


    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void APlayBeforeOrAfterTheClipStepAgesItsBurstTheSame(int framesPerSecond)
    {
        using var host = new HeadlessHost();
        // The two emitters differ only in the Late flag of the script that plays them. ToArray
        // matters: a lazy Select would build them only in the loop below, after the host has
        // stepped.
        var emitters = new[] { false, true }.Select(late =>
        {
            var emitter = Emitter(e =>
            {
                e.PlayOnEnable = false;
                e.Bursts.Add(new ParticleBurst(0, 1));
                e.Loop = false;
                e.Lifetime = FloatInterval.Of(10);
            });
            var script = emitter.SceneObject.AddComponent<RunOnce>();
            script.Action = emitter.Play;
            script.Late = late;
            return (late, emitter);
        }).ToArray();

        // Played in frame 1; half a second later the burst is half a second old.
        host.Steps(1 + framesPerSecond / 2, 1.0 / framesPerSecond);

        foreach (var (_, emitter) in emitters) Assert.Equal(0.5f, emitter.Particles.Single().Age, 1e-4f);
    }

    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void ARateEmitsThatManyASecondWhateverTheFrameRate(double step)
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.Rate = 30;
            e.Lifetime = FloatInterval.Of(10);
        });

        host.Steps((int)Math.Round(1 / step), step);

        // At 30 a second the thirtieth birth falls right on the 1 s mark, so rounding may put it
        // on either side. The 10 s lifetime ensures that no particle has died by then.
        Assert.InRange(emitter.Particles.Count, 29, 30);
    }

    [Fact]
    public void GravityPullsAStillParticleDownAboutHalfGTSquared()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 1));
            e.Loop = false;
            e.Speed = FloatInterval.Of(0);
            e.Gravity = new Vector2(0, -10);
            e.Lifetime = FloatInterval.Of(5);
        });
        // Gives birth to the burst particle before the second of falling that is measured.
        host.Step(1.0 / 60);

        host.Steps(60, 1.0 / 60);

        // Falling for 1 s gives 10 / 2 = 5.0, and counting the first step as well, 61/60 s, gives
        // about 5.17; the range accepts both.
        Assert.InRange(emitter.Particles[0].Position.Y, -5.2f, -4.9f);
        Assert.Equal(0, emitter.Particles[0].Position.X, 4);
    }

    [Fact]
    public void TheObjectScaleAppliesToLocalParticles()
    {
        using var host = new HeadlessHost();
        // The camera provides the render pass whose items are read below.
        new SceneObject("cam").AddComponent<Camera>();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 1));
            e.Speed = FloatInterval.Of(0);
            e.StartSize = FloatInterval.Of(2);
        });
        emitter.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);

        host.Step(0.1);
        host.Step(0.1);

        var item = Assert.Single(host.Recorder.LastFrame!.Passes[0].Items);
        // Start size 2 times the object scale 1.2 gives a width of 2.4.
        Assert.Equal(2.4f, item.TopRight.X - item.TopLeft.X, 4);
        Assert.Same(emitter, item.Owner);
    }

    [Fact]
    public void WorldSpaceParticlesStayBehindWhenTheEmitterMoves()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 1));
            e.Loop = false;
            e.Speed = FloatInterval.Of(0);
            e.Space = ParticleSpace.World;
            e.Lifetime = FloatInterval.Of(5);
        });
        // Moved before the first step, so the particle is born at (3, 4).
        emitter.Transform.LocalPosition = new Vector3(3, 4, 0);
        host.Step(0.1);

        emitter.Transform.LocalPosition = new Vector3(-10, 0, 0);
        var items = new List<DrawItem>();
        emitter.AppendItems(Matrix4x4.Identity, items);

        var centre = (items[0].BottomLeft + items[0].TopRight) / 2;
        // Items come out relative to the emitter, as the matrix passed in is the identity. The
        // particle stays at (3, 4) while the emitter is at (-10, 0), so its centre is (3 + 10, 4 -
        // 0) = (13, 4).
        Assert.True(Vector2.Distance(new Vector2(13, 4), centre) < 1e-3f, centre.ToString());
    }

    [Fact]
    public void AlphaFollowsItsKeysOverLife()
    {
        using var host = new HeadlessHost();
        var emitter = Emitter(e =>
        {
            e.Bursts.Add(new ParticleBurst(0, 1));
            e.Loop = false;
            e.Lifetime = FloatInterval.Of(1);
            e.StartColor = new Vector4(1, 0.5f, 0, 0.8f);
            e.AlphaOverLife = [(0, 1), (1, 0)];
        });
        // Played between frames: its time runs from the next step, so this is half its life.
        host.Steps(10, 0.05);

        var items = new List<DrawItem>();
        emitter.AppendItems(Matrix4x4.Identity, items);

        // The key value at half life, 0.5, multiplies the start alpha of 0.8 to give 0.4; the
        // green channel must keep its start value.
        Assert.Equal(0.8f * 0.5f, items[0].Color.W, 3);
        Assert.Equal(0.5f, items[0].Color.Y, 5);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticlesAndPlayOnEnableOffWaitsForPlay()
    {
        using var host = new HeadlessHost();
        void SetUp(ParticleEmitter e)
        {
            e.Rate = 20;
            e.Speed = new FloatInterval(1, 3);
            e.StartSize = new FloatInterval(0.5f, 1.5f);
        }
        var a = Emitter(SetUp, seed: 99);
        var b = Emitter(SetUp, seed: 99);
        var waiting = Emitter(e =>
        {
            SetUp(e);
            e.PlayOnEnable = false;
        });

        host.Steps(30, 1.0 / 30);

        Assert.NotEmpty(a.Particles);
        // Compares the particles one by one, in order, so equal seeds must agree on speed and size
        // as well as on count.
        Assert.Equal(a.Particles, b.Particles);
        Assert.Empty(waiting.Particles);
        waiting.Play();
        // At 20 a second a particle is due every 0.05 s, so these 0.1 s are enough for one to
        // appear.
        host.Steps(3, 1.0 / 30);
        Assert.NotEmpty(waiting.Particles);
    }
}
