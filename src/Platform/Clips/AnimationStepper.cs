using System.Runtime.CompilerServices;

namespace Kestrin.Platform;

/// <summary>
/// Steps every enabled clip player, then particle emitter, then named-state animator of one engine
/// in the clip hook of the frame (step 6, after the tweens), in the order they were created.
/// Each call is guarded: a throw is logged and the others still step.
/// </summary>
internal sealed class AnimationStepper
{
    private static readonly ConditionalWeakTable<Engine, AnimationStepper> ByEngine = new();

    private readonly Engine _engine;
    private readonly List<IAnimationStep> _clips = new();
    private readonly List<IAnimationStep> _emitters = new();
    private readonly List<IAnimationStep> _animators = new();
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

    public void AddAnimator(IAnimationStep animator) => _animators.Add(animator);

    public void RemoveAnimator(IAnimationStep animator) => _animators.Remove(animator);

    private void Step()
    {
        double game = _engine.Time.PreciseDeltaTime, real = _engine.Time.PreciseUnscaledDeltaTime;
        StepAll(_clips, game, real);
        StepAll(_emitters, game, real);
        StepAll(_animators, game, real);
    }

    // A copy, so triggers may create or destroy players while the step runs.
    private void StepAll(List<IAnimationStep> list, double game, double real)
    {
        _batch.Clear();
        _batch.AddRange(list);
        foreach (var item in _batch)
        {
            if (!item.IsActiveAndEnabled) continue;
            try
            {
                item.StepAnimation(game, real);
            }
            catch (Exception e)
            {
                Log.Exception(e, "animation step " + item);
            }
        }
        _batch.Clear();
    }
}
