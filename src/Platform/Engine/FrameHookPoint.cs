namespace Kestrin.Platform;

/// <summary>Where other platform pieces plug per-frame work into the loop.</summary>
public enum FrameHookPoint
{
    /// <summary>Step 3, before the next-frame action batch (network polls, input consumers).</summary>
    FrameStart = 0,

    /// <summary>Step 6, first: tweens.</summary>
    Tweens = 1,

    /// <summary>Step 6, after tweens: clip players and particles.</summary>
    Clips = 2,

    /// <summary>Step 8, before the world cameras draw: the UI layout pass.</summary>
    Layout = 3,

    /// <summary>Step 8, after the world passes are built: the UI adds its passes to <see cref="Engine.RenderFrame"/>.</summary>
    Draw = 4,

    /// <summary>Step 9, before the end-of-frame routines: background loads finish, stores flush.</summary>
    EndOfFrame = 5,
}
