using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>
/// Each engine's tween runner, made on first use and stepped by the engine's tween hook at
/// frame step 6: game-time tweens by dtGame, unscaled ones by dtReal.
/// </summary>
public static class EngineTweens
{
    private static readonly ConditionalWeakTable<Engine, TweenRunner> Runners = new();

    public static TweenRunner TweenRunner(this Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Runners.GetValue(engine, Attach);
    }

    private static TweenRunner Attach(Engine engine)
    {
        var runner = new TweenRunner(() => engine.Time.FrameCount);
        engine.AddFrameHook(FrameHookPoint.Tweens,
            () => runner.Step(engine.Time.PreciseDeltaTime, engine.Time.PreciseUnscaledDeltaTime));
        return runner;
    }
}
