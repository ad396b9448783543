namespace Kestrin.Platform;

/// <summary>The preference store of the process; the host installs the file store at start.</summary>
public static class Preferences
{
    public static readonly Ambient<IPreferenceStore> Store = new(new MemoryPreferenceStore());

    public static IPreferenceStore Current => Store.Current;
}
