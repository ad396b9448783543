namespace Kestrin;

// Least form until the new-item markers land.
public static class MyNewMarkers
{
    public static void ClearDeckAndItem() => CallTrace.Note("MyNewMarkers.ClearDeckAndItem");

    public static void ClearGallery() => CallTrace.Note("MyNewMarkers.ClearGallery");
}
