using Kestrin.Platform;

namespace Kestrin;

/// <summary>Fires one trigger of a named-state animator once its delay has run out, then rests.</summary>
public sealed class DoAnimatorTrigger : Component
{
    public StateAnimator? Target;
    public string Trigger = "";
    public float Delay;

    protected override void Update()
    {
        Delay -= (float)FrameTime.Current.DeltaTime;
        if (Delay >= 0f) return;
        Execute();
        Enabled = false;
    }

    /// <summary>Nothing while the delay is still positive.</summary>
    public void Execute()
    {
        if (Delay > 0f) return;
        if (Target is { IsAlive: true } target) target.SetTrigger(Trigger);
    }
}
