using System.Collections;
using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Score, time and moves, or the score alone while time and moves are hidden. A value is written
/// only when it changed, so the board formats nothing on a quiet frame; time changes by the
/// second and shows the clock form.
/// </summary>
public sealed class HUDStatBoard : Component
{
    public HUDStatContainer? ScoreContainer;
    public HUDStatContainer? TimeContainer;
    public HUDStatContainer? MoveContainer;
    public HUDStatContainer? ScoreOnlyContainer;

    private int _oldScore = -1;
    private int _oldOnlyScore = -1;
    private int _oldMove = -1;
    private int _oldTime = -1;

    /// <summary>How many labels were written (the check that quiet frames write none).</summary>
    public int Writes { get; private set; }

    public const float RefreshInterval = 0.2f;

    private bool _running;

    // Game time: the board stands still while the game is paused.
    protected override void OnEnabled() => TryStartUpdating();

    // A board built with the scene, before its controller was made, starts at its first frame.
    protected override void Start() => TryStartUpdating();

    protected override void OnDisabled() => _running = false;

    private void TryStartUpdating()
    {
        if (_running || GameManager.Cur is not { IsAlive: true, Core: not null }) return;
        _running = true;
        StartRoutine(RoutineUpdate());
    }

    // The controller is read at every tick: the one current when the board was enabled may be a scene's that is ending.
    private IEnumerator RoutineUpdate()
    {
        var wait = Wait.GameSeconds(RefreshInterval);
        while (true)
        {
            if (GameManager.Cur is { IsAlive: true, Core: not null } gm) UpdateStats(gm);
            yield return wait;
        }
    }

    public void UpdateStats(GameManager gm) => UpdateStats(gm.Core.Score, gm.Core.MoveCount, gm.Timer.PlayTimeInSeconds);

    public void UpdateStats(int score, int moves, int playTimeSeconds)
    {
        if (ScoreContainer is { } scoreBox && scoreBox.SceneObject.ActiveInHierarchy)
        {
            if (score != _oldScore) Write(scoreBox, score.ToString(CultureInfo.InvariantCulture), () => _oldScore = score);
            if (moves != _oldMove && MoveContainer is { } moveBox) Write(moveBox, moves.ToString(CultureInfo.InvariantCulture), () => _oldMove = moves);
            if (playTimeSeconds != _oldTime && TimeContainer is { } timeBox)
                Write(timeBox, StringHelper.DisplayTime(playTimeSeconds, false), () => _oldTime = playTimeSeconds);
        }

        if (ScoreOnlyContainer is { } only && only.SceneObject.ActiveInHierarchy && score != _oldOnlyScore)
            Write(only, score.ToString(CultureInfo.InvariantCulture), () => _oldOnlyScore = score);
    }

    public void ShowTimeAndMove(bool show)
    {
        ScoreContainer?.SceneObject.SetActive(show);
        TimeContainer?.SceneObject.SetActive(show);
        MoveContainer?.SceneObject.SetActive(show);
        ScoreOnlyContainer?.SceneObject.SetActive(!show);
    }

    private void Write(HUDStatContainer box, string text, Action remember)
    {
        if (box.Value is not null) box.Value.Text = text;
        remember();
        Writes++;
    }
}
