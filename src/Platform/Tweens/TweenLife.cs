namespace Kestrin.Platform;

/// <summary>The one alive test the tween runner applies to targets and ids.</summary>
internal static class TweenLife
{
    /// <summary>True for null and for anything that cannot die.</summary>
    public static bool IsAlive(object? o) => o switch
    {
        null => true,
        ITweenLifetime l => l.IsAlive,
        _ => true,
    };
}
