namespace Kestrin.Platform;

/// <summary>What the clip step of the frame advances: clip players, particle emitters and animators.</summary>
internal interface IAnimationStep
{
    bool IsActiveAndEnabled { get; }

    void StepAnimation(double gameSeconds, double realSeconds);
}
