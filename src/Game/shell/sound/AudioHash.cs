namespace Kestrin;

/// <summary>The key of a sound: it is loaded, played and released under this number alone.</summary>
public readonly record struct AudioHash(int Value)
{
    public static implicit operator int(AudioHash hash) => hash.Value;

    public static implicit operator AudioHash(int value) => new(value);

    public override string ToString() => Value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
