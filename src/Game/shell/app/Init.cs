using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Sits in every scene and makes sure the process start-up runs once, whichever scene comes
/// first: the first call in the process starts the app and creates the analytics object.
/// </summary>
public sealed class Init : Component
{
    private static ref Toggle _wasInited => ref _wasInitedSlot.Value;
    private static readonly FlowStatic<Toggle> _wasInitedSlot = new();

    /// <summary>Set by the scene before the object is activated.</summary>
    public SceneObject? AnalyticsTemplate;

    /// <summary>A plain member: callable on an Init whose object is already gone.</summary>
    public void Initialize()
    {
        if (!_wasInited.On()) return;
        App.Inst?.Init();
        if (AnalyticsTemplate is { IsAlive: true } template) template.Clone();
    }

    protected override void OnCreated()
    {
        Initialize();
        SceneObject.Destroy();
    }

}
