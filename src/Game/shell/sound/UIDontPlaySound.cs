using Kestrin.Platform;

namespace Kestrin;

/// <summary>An object carrying this plays no common click sound.</summary>
public sealed class UIDontPlaySound : Component
{
    protected override void Start() => UIEventListener.Get(SceneObject).PlaysClickSound = false;
}
