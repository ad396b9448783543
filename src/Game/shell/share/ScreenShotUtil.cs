using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Screenshots into the persistent data folder. The renderer reads the finished frame and writes
/// through a temporary name and a rename, so a file that exists is whole. A capture that has not
/// appeared within 3 s of real time reports failure, also while the game clock is stopped.
/// </summary>
public static class ScreenShotUtil
{
    public const float TimeOut = 3f;

    private static List<HideWhenScreenShot> _hiddenObjectForScreenShot => _hiddenObjectForScreenShotSlot.Value;
    private static readonly FlowStatic<List<HideWhenScreenShot>> _hiddenObjectForScreenShotSlot = new(() => new());

    public static string GetSavePath(string fileName) => Path.Combine(AppFolders.PersistentDataPath, fileName);

    // Callbacks waiting on a capture in flight, by path.
    private static Dictionary<string, List<Action<bool, string>>> _pending => _pendingSlot.Value;
    private static readonly FlowStatic<Dictionary<string, List<Action<bool, string>>>> _pendingSlot = new(() => new());

    /// <summary>
    /// Captures the next frame into the file; a second capture of the same file while one is in
    /// flight joins it, since starting over would delete the picture the first is about to use.
    /// </summary>
    public static void Capture(string fileName, Action<bool, string> callback)
    {
        var path = GetSavePath(fileName);
        if (_pending.TryGetValue(path, out var waiting))
        {
            waiting.Add(callback);
            return;
        }

        // An older file of the same name must never satisfy the wait.
        FileHelper.SafeDelete(path);
        Engine.Current.Host?.Renderer.CaptureScreenshot(path, _ => { });
        var runner = Runner.Inst;
        if (runner is null)
        {
            callback(File.Exists(path), path);
            return;
        }

        _pending[path] = [callback];
        runner.StartRoutine(WaitForFile(path));
    }

    /// <summary>Hides every marked object, runs the action this frame and shows them at its end.</summary>
    public static void StartRoutine(Action action)
    {
        foreach (var mark in HideWhenScreenShot.Active.ToList())
        {
            mark.Hide();
            _hiddenObjectForScreenShot.Add(mark);
        }

        action();
        if (Runner.Inst is { } runner) runner.StartRoutine(ShowAtEndOfFrame());
        else ShowHidden();
    }

    private static IEnumerator ShowAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        ShowHidden();
    }

    private static void ShowHidden()
    {
        foreach (var mark in _hiddenObjectForScreenShot)
            if (mark.IsAlive && mark.SceneObject.IsAlive) mark.Show();
        _hiddenObjectForScreenShot.Clear();
    }

    private static IEnumerator WaitForFile(string path)
    {
        var left = TimeOut;
        while (true)
        {
            if (left <= 0f)
            {
                Finish(path, false);
                yield break;
            }

            if (File.Exists(path))
            {
                yield return null;
                Finish(path, true);
                yield break;
            }

            yield return Wait.EndOfFrame;
            left -= Math.Min(1f, Engine.Current.Time.UnscaledDeltaTime);
        }
    }

    private static void Finish(string path, bool ok)
    {
        if (!_pending.Remove(path, out var callbacks)) return;
        foreach (var callback in callbacks) callback(ok, path);
    }
}
