using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>
/// Steps every enabled clip player and particle emitter of one engine in the clip hook of the
/// frame (step 6, after the tweens), by the frame's game time, in the order they were created.
/// Each call is guarded: a throw is logged and the others still step.
/// </summary>
internal sealed class AnimationStepper
{
    private static readonly ConditionalWeakTable<Engine, AnimationStepper> ByEngine = new();

    private readonly Engine _engine;
    private readonly List<IAnimationStep> _clips = new();
    private readonly List<IAnimationStep> _emitters = new();
    private readonly List<IAnimationStep> _batch = new();

    private AnimationStepper(Engine engine)
    {
        _engine = engine;
        engine.AddFrameHook(FrameHookPoint.Clips, Step);
    }

    public static AnimationStepper For(Engine engine) => ByEngine.GetValue(engine, e => new AnimationStepper(e));

    public void AddClip(IAnimationStep clip) => _clips.Add(clip);

    public void RemoveClip(IAnimationStep clip) => _clips.Remove(clip);

    public void AddEmitter(IAnimationStep emitter) => _emitters.Add(emitter);

    public void RemoveEmitter(IAnimationStep emitter) => _emitters.Remove(emitter);

    private void Step()
    {
        double dt = _engine.Time.PreciseDeltaTime;
        StepAll(_clips, dt);
        StepAll(_emitters, dt);
    }

    // A copy, so triggers may create or destroy players while the step runs.
    private void StepAll(List<IAnimationStep> list, double dt)
    {
        _batch.Clear();
        _batch.AddRange(list);
        foreach (var item in _batch)
        {
            if (!item.IsActiveAndEnabled) continue;
            try
            {
                item.StepAnimation(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, "animation step " + item);
            }
        }
        _batch.Clear();
    }
}
