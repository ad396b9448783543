namespace Kestrin.Platform;

/// <summary>Drives an <see cref="Engine"/> from a host loop; a quit the game asked for ends the loop after its frame.</summary>
internal sealed class EngineHostClient(Engine engine, Action requestQuit) : IHostClient
{
    public void RunFrame(InputFrame input, double dtReal)
    {
        engine.RunFrame(input, dtReal);
        if (engine.QuitRequested) requestQuit();
    }

    public void DeliverPause(bool paused) => engine.DeliverPause(paused);

    public void Quit() => engine.Quit();
}
