/*
 * Opens the chest scene for one draw or a chain of them. Its input travels through the static
 * OpenChestMain.Vars, so that is filled before LoadScene is called.
 */
using Kestrin.Platform;

namespace Kestrin;

public static partial class SceneLoader
{
    /// <summary>One draw's chest scene, without numbering.</summary>
    public static void LoadOpenChest(DeckGasha.Result result, OpenChestMain.PlayState playStart, bool showMoreButton)
    {
        // A whole new object replaces the last one, so no numbering or OK callback from an earlier
        // chain carries over.
        OpenChestMain.Vars = new OpenChestMain.Variables
        {
            GashaResultToShow = result,
            PlayStart = playStart,
            ShowMoreButton = showMoreButton,
            ClickOkOverrideOnce = null,
            ShowResultNum = false,
            ResultNumCur = 0,
            ResultNumLast = 0,
        };
        LoadScene(SceneKey.OpenChest);
    }

    /// <summary>Several draws, one chest scene after another, numbered; the last OK runs onDone.</summary>
    public static void LoadOpenChest(IReadOnlyList<DeckGasha.Result> results, Action? onDone)
    {
        // With nothing to show, onDone still runs, so the caller's flow goes on without a scene
        // load.
        if (results.Count == 0)
        {
            Log.Error("results is empty, why?");
            onDone.CheckAndCall();
            return;
        }

        LoadOpenChestInternal(results, 0, onDone);
    }

    public static void LoadOpenChestInternal(IReadOnlyList<DeckGasha.Result> results, int i, Action? onDone)
    {
        if (i >= results.Count)
        {
            Log.Error("resultIdx is bigger than result length.");
            onDone.CheckAndCall();
            return;
        }

        // With three results, index 0 plays the intro as 1 of 3 and its OK loads index 1; index 2
        // starts at OpenBox as 3 of 3 and its OK is onDone itself, which may be null.
        OpenChestMain.Vars = new OpenChestMain.Variables
        {
            GashaResultToShow = results[i],
            PlayStart = i == 0 ? OpenChestMain.PlayState.Intro : OpenChestMain.PlayState.OpenBox,
            ShowMoreButton = false,
            ClickOkOverrideOnce = i + 1 < results.Count ? () => LoadOpenChestInternal(results, i + 1, onDone) : onDone,
            ShowResultNum = true,
            ResultNumCur = i + 1,
            ResultNumLast = results.Count,
        };
        LoadScene(SceneKey.OpenChest);
    }
}
