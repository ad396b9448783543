/*
 * Connects the save system to MyDeck, parsing a section once to check it and again to load it.
 */
using Kestrin.Platform;
using Newtonsoft.Json.Linq;

namespace Kestrin;

/// <summary>The save section "MyDeck".</summary>
public sealed class MyDeckUserState : IUserState
{
    public string SerialKey => "MyDeck";

    public JObject Serialize() => MyDeck.Serialize();

    public bool TryRead(JObject data)
    {
        // The parsed result is dropped; only its success counts, and the owned decks stay
        // unchanged.
        if (MyDeck.TryRead(data) != null) return true;
        Log.Error("bad section: " + SerialKey);
        return false;
    }

    public void Load(JObject data)
    {
        // A bad section is logged and leaves the current decks as they were.
        if (MyDeck.TryRead(data) is { } serDe) MyDeck.Load(serDe);
        else Log.Error("bad section: " + SerialKey);
    }

    public void LoadDefault() => MyDeck.LoadDefault();
}
