namespace Kestrin.Platform;

/// <summary>The one alive test the tween runner applies to targets and ids.</summary>
internal static class TweenLife
{
    /// <summary>True for null and for anything that cannot die. Active flags do not matter.</summary>
    public static bool IsAlive(object? o) => o switch
    {
        null => true,
        EngineObject e => e.IsAlive,
        Transform t => t.SceneObject.IsAlive,
        IClip c => c.IsAlive,
        ITweenLifetime l => l.IsAlive,
        _ => true,
    };
}
