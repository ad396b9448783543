using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The desktop has no store: every sign-in fails on the next frame, so the automatic attempt
/// turns itself off until the next version and the settings button reports the failure.
/// </summary>
public sealed class StandInStoreAccount : IStoreAccount
{
    public void Initialise() => Log.Info("store services: stand-in initialised");

    public void StartSignIn(Action<bool> completion)
    {
        // Answered later, never inside the caller's frame, as a real store would.
        var runner = Runner.Inst;
        if (runner is null) return;
        runner.DelayedCall += () =>
        {
            Log.Info("store sign-in: not available");
            completion(false);
        };
    }

    public bool IsSignedIn => false;

    public string Id => "";

    public string Name => "";

    public string PlaceholderName => "";
}
