namespace Kestrin;

/// <summary>The save-data choice popup as its own component.</summary>
public static partial class R
{
    public static partial class UI
    {
        public static ConflictPopup? InstantiateConflictPopup() => LoadAndInstantiate<ConflictPopup>(ConflictPopupPath);
    }
}
