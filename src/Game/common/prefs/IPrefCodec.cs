using Kestrin.Platform;

namespace Kestrin;

/// <summary>How values of one type sit in the preference store, which holds only integers, floats and texts.</summary>
public interface IPrefCodec<T>
{
    /// <summary>The stored value; the default when the key is absent or its text does not read.</summary>
    T Read(IPreferenceStore store, string key, T defaultValue);

    void Write(IPreferenceStore store, string key, T value);
}
