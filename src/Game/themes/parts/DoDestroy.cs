using Kestrin.Platform;

namespace Kestrin;

/// <summary>Destroys its target after a delay: at once when first enabled, or when told.</summary>
public sealed class DoDestroy : Component
{
    public SceneObject? Target;
    public bool ExecuteOnStart;
    public float Delay;

    protected override void Start()
    {
        if (ExecuteOnStart) Execute();
    }

    public void Execute()
    {
        if (Target is { IsAlive: true } target) target.Destroy(Delay);
    }
}
