using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Keeps a game carried to another scene when the process goes to the background: with no play
/// controller alive, pause(true) writes the carried game as "save.dat" and pause(false) deletes
/// the file it wrote. Made once at start-up; survives scene loads.
/// </summary>
public sealed class GameInProgressKeeper : Component
{
    private bool _wrote;

    public static GameInProgressKeeper Create()
    {
        var obj = new SceneObject("GameInProgressKeeper");
        obj.KeepAcrossLoads();
        return obj.AddComponent<GameInProgressKeeper>();
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            if (GameManager.Cur is { IsAlive: true } || !GameDef.Next.IsLoadedFromPlaying || GameDef.Next.SavedData is not { } data) return;
            GameSaveAsFile.Save(data, GameSaveAsFile.DefaultSaveFileName);
            _wrote = true;
        }
        else if (_wrote)
        {
            _wrote = false;
            GameSaveAsFile.RemoveSaveFile(GameSaveAsFile.DefaultSaveFileName);
        }
    }
}
