using Kestrin.Platform;

namespace Kestrin;

/// <summary>Names the hill template's two carriers: the figures' root and the viaduct the train runs on.</summary>
public sealed class SnowTownHill : Component
{
    public SceneObject? Root;
    public SceneObject? Bridge;
}
