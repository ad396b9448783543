using Kestrin.Platform;

namespace Kestrin;

// Least form until the application shell lands.
public static class App
{
    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}
