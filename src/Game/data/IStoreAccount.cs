namespace Kestrin;

/// <summary>
/// The store's game-services account as the sign-in and the store id need it. A sign-in reports
/// once, on a later frame; until it has succeeded the account has no id and no name.
/// </summary>
public interface IStoreAccount
{
    void Initialise();

    /// <summary>Starts the sign-in of the local player; may throw when the service cannot start.</summary>
    void StartSignIn(Action<bool> completion);

    bool IsSignedIn { get; }

    string Id { get; }

    string Name { get; }

    /// <summary>What the store shows for a player without a name of their own.</summary>
    string PlaceholderName { get; }
}
