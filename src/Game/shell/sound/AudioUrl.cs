namespace Kestrin;

/// <summary>
/// A sound: its file name without folder or extension and, for a deck's own sounds, its deck
/// (-1 for general sounds). Two urls are the same sound when their hashes are equal.
/// </summary>
public sealed class AudioUrl : IEquatable<AudioUrl>
{
    private const int DeckFactor = 197;

    public AudioUrl(string name)
        : this(name, DeckId.Invalid)
    {
    }

    public AudioUrl(string name, DeckId deck)
    {
        Name = name;
        Deck = deck;
        Hash = MakeHash(name, deck);
    }

    public string Name { get; }

    /// <summary>The deck, or <see cref="DeckId.Invalid"/> (-1) for a sound of no deck.</summary>
    public DeckId Deck { get; }

    public AudioHash Hash { get; }

    public bool IsDeck => DeckIdHelper.IsValid(Deck);

    public static AudioUrl FromResources(string name) => new(name);

    public static AudioUrl FromDeck(string name, DeckId deck) => new(name, deck);

    /// <summary>
    /// |text hash + deck × 197| in wrapping 32-bit arithmetic. The text hash is the stable one of
    /// <see cref="HashHelper"/>, not the process-random string hash. A sum of int.MinValue has no
    /// absolute value in 32 bits and would throw: it gives int.MaxValue instead.
    /// </summary>
    public static AudioHash MakeHash(string name, DeckId deck)
    {
        var sum = unchecked(HashHelper.Hash(name) + (int)deck * DeckFactor);
        return sum == int.MinValue ? int.MaxValue : Math.Abs(sum);
    }

    public static implicit operator AudioHash(AudioUrl url) => url.Hash;

    public bool Equals(AudioUrl? other) => other is not null && other.Hash == Hash;

    public override bool Equals(object? obj) => obj is AudioUrl other && Equals(other);

    public override int GetHashCode() => Hash.Value;

    public override string ToString() => IsDeck ? DeckIdHelper.Serialize(Deck) + "/" + Name : Name;
}
