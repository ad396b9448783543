using Kestrin.Platform;

namespace Kestrin;

/// <summary>The social network's SDK has no desktop form: a logged stand-in that reports initialised at once.</summary>
public static class SocialSdk
{
    public static bool IsInitialized { get => _isInitializedSlot.Value; private set => _isInitializedSlot.Value = value; }
    private static readonly FlowStatic<bool> _isInitializedSlot = new();

    public static void Init(Action onInitialized)
    {
        IsInitialized = true;
        Log.Info("social sdk: initialised");
        onInitialized();
    }

    public static void ActivateApp()
    {
        CallTrace.Note("SocialSdk.ActivateApp");
        Log.Info("social sdk: app activated");
    }

}
