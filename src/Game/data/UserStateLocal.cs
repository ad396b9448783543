namespace Kestrin;

// Least form until the player-data save lands.
public static class UserStateLocal
{
    public static void Load() => CallTrace.Note("UserStateLocal.Load");

    public static void Save() => CallTrace.Note("UserStateLocal.Save");
}
