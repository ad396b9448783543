namespace Kestrin.Platform;

/// <summary>What a host loop drives: the engine in the game, a recorder in tests.</summary>
internal interface IHostClient
{
    /// <summary>Runs one whole frame with the input latched since the previous one.</summary>
    void RunFrame(InputFrame input, double dtReal);

    /// <summary>Application pause or resume. The host never sends the same flag twice in a row.</summary>
    void DeliverPause(bool paused);

    /// <summary>The quit broadcast, then teardown; always after pause(true), and the last call.</summary>
    void Quit();
}
