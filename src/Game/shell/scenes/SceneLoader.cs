using Kestrin.Platform;

namespace Kestrin;

// Least form until scene loading lands.
public static class SceneLoader
{
    public const string InGame = "InGame";

    public static void LoadGame() => Engine.Current.Scenes.Load(InGame);
}
