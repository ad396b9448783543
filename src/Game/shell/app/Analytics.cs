/*
 * Writes events to the log through one shared component. Build creates its scene object; OnCreated
 * then keeps that object across loads and publishes the component as Current, which is null before
 * that and after its destruction.
 */
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The analytics service has no desktop form: a component that logs each event and outlives scene loads.</summary>
public sealed class Analytics : Component
{
    public const string TemplatePath = "App/Analytics";

    public static Analytics? Current { get => _currentSlot.Value; private set => _currentSlot.Value = value; }
    private static readonly FlowStatic<Analytics?> _currentSlot = new();

    public void LogEvent(string category, string action) => Log.Info("analytics: " + category + "/" + action);

    internal static SceneObject Build()
    {
        var obj = new SceneObject("Analytics");
        obj.AddComponent<Analytics>();
        return obj;
    }

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads();
        Current = this;
        CallTrace.Note("Analytics created");
    }

    protected override void OnDestroyed()
    {
        // Destroying an older instance must not clear a newer one that has taken over Current.
        if (ReferenceEquals(Current, this)) Current = null;
    }
}
