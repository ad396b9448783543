using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Plays the winning ceremony of the scene's deck.</summary>
// Least form until the ceremonies land: the table is cleared, 1.3 s pass, and it is done.
public sealed class CeremonyManager
{
    private readonly GameManager _gm;
    private Action? _done;
    private bool _skipAsked;

    public CeremonyManager(GameManager gm) => _gm = gm;

    public bool IsRunning => _done is not null;

    /// <summary>True from the first step of the ceremony on, for the rest of the game.</summary>
    public bool IsStarted { get; private set; }

    public IEnumerator Start(GameMod? mod, Action done)
    {
        IsStarted = true;
        _done = done;
        _gm.Board.HideCardsAndSlotsForCeremony(_gm.Core, true);
        _gm.HUD.Panel.HideWidgetsForCeremony();
        var wait = _gm.SceneObject.Engine.Time.Time + 1.3;
        while (!_skipAsked && _gm.SceneObject.Engine.Time.Time < wait) yield return null;
        Finish();
    }

    /// <summary>A skip is taken at the next frame.</summary>
    public bool TrySkip()
    {
        if (_done is null) return false;
        _skipAsked = true;
        return true;
    }

    private void Finish()
    {
        var done = _done;
        _done = null;
        done?.Invoke();
    }
}
