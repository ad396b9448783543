using Kestrin.Platform;

namespace Kestrin;

/// <summary>Fills a rebuilt snowfall's sky at once, as if it had been snowing all along.</summary>
public sealed class SnowPrewarm : Component
{
    public const double Seconds = 13;

    public ParticleEmitter? Emitter;

    protected override void Start()
    {
        if (Emitter is not { IsAlive: true } emitter) return;
        if (!emitter.IsEmitting) emitter.Play();
        emitter.Simulate(Seconds);
    }
}
