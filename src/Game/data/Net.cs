namespace Kestrin;

// Least form until the server requests land.
public static class Net
{
    public static void Update() => CallTrace.Note("Net.Update");
}
