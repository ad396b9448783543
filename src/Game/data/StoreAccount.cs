using Kestrin.Platform;

namespace Kestrin;

/// <summary>The store account the game signs in to: the desktop's stand-in, or a test's scripted one.</summary>
public static class StoreAccount
{
    public static readonly Ambient<IStoreAccount> Source = new(new StandInStoreAccount());

    public static IStoreAccount Current => Source.Current;
}
