namespace Kestrin;

/// <summary>
/// Update order of the play scene: the controller animates last frame's result first, then the
/// touch manager may make a command (animated next frame), then the card tweens step.
/// </summary>
public static class PlayUpdateOrder
{
    public const int Controller = 100;
    public const int TouchManager = 110;
    public const int CardTweens = 120;

    /// <summary>Table effects read the board the controller has just laid out for a new aspect.</summary>
    public const int TableEffects = 130;
}
