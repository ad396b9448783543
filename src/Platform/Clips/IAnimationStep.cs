namespace Kestrin.Platform;

/// <summary>What the clip step of the frame advances: clip players, then particle emitters, by game time.</summary>
internal interface IAnimationStep
{
    bool IsActiveAndEnabled { get; }

    void StepAnimation(double gameSeconds);
}
