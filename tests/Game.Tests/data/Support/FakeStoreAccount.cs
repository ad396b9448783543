namespace Kestrin.Tests.Data;

/// <summary>
/// A store account with a scripted answer. Success and failure answer on the next frame through
/// the runner, as a store would; no answer keeps the completion; a throwing start never begins.
/// </summary>
public sealed class FakeStoreAccount : IStoreAccount
{
    public enum Outcome
    {
        Success = 0,
        Failure = 1,
        NoAnswer = 2,
        ThrowOnStart = 3,
    }

    public string ScriptedId { get; set; } = "S1";

    public string ScriptedName { get; set; } = "Mika";

    public Outcome Next { get; set; } = Outcome.Failure;

    public int Starts { get; private set; }

    public int Initialised { get; private set; }

    /// <summary>The completion a sign-in without answer still holds.</summary>
    public Action<bool>? Unanswered { get; private set; }

    public bool IsSignedIn { get; private set; }

    public string Id => IsSignedIn ? ScriptedId : "";

    public string Name => IsSignedIn ? ScriptedName : "";

    public string PlaceholderName => "Guest";

    public void Initialise() => Initialised++;

    public void StartSignIn(Action<bool> completion)
    {
        Starts++;
        switch (Next)
        {
            case Outcome.ThrowOnStart:
                throw new InvalidOperationException("store service down");
            case Outcome.NoAnswer:
                Unanswered = completion;
                return;
            default:
                var success = Next == Outcome.Success;
                Runner.Inst!.DelayedCall += () =>
                {
                    if (success) IsSignedIn = true;
                    completion(success);
                };
                return;
        }
    }

    /// <summary>Signed in already, as after an earlier sign-in, for tests of what the id changes.</summary>
    public void SignInNow(string id, string name)
    {
        ScriptedId = id;
        ScriptedName = name;
        IsSignedIn = true;
    }

    public void SignOut() => IsSignedIn = false;
}
