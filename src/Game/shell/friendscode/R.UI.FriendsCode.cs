namespace Kestrin;

/// <summary>The invitation screens' popup as its own component.</summary>
public static partial class R
{
    public static partial class UI
    {
        public static FriendsCode.MyCodePopup? InstantiateMyCodePopup() => LoadAndInstantiate<FriendsCode.MyCodePopup>(MyCodePopupPath);
    }
}
