namespace Kestrin.Platform;

/// <summary>
/// Anything that can go away while a tween runs. A tween whose target or id reports not alive
/// is dropped before its next step, silently: no write, no completion, no log.
/// </summary>
public interface ITweenLifetime
{
    bool IsAlive { get; }
}
