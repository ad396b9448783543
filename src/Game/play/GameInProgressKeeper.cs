using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Keeps a game carried to another scene when the process goes to the background: with no play
/// controller alive, pause(true) hands the carried game to the background writer as "save.dat"
/// (pause and quit finish it). The file stays on resume: it is the player's game until a newer
/// one replaces it or the game ends. Made once at start-up; survives scene loads.
/// </summary>
public sealed class GameInProgressKeeper : Component
{
    public static GameInProgressKeeper Create()
    {
        var obj = new SceneObject("GameInProgressKeeper");
        obj.KeepAcrossLoads();
        return obj.AddComponent<GameInProgressKeeper>();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!pause || GameManager.Cur is { IsAlive: true } || !GameDef.Next.IsLoadedFromPlaying || GameDef.Next.SavedData is not { } data) return;
        GameSaveAsFile.SaveInBackground(data, GameSaveAsFile.DefaultSaveFileName);
    }
}
