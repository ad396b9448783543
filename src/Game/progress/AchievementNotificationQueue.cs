using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Completed items waiting for their notice, shown one at a time, oldest first. Polled every
/// 0.1 s of real time, so notices run at any time scale. An ignore reason drops completions (the
/// win shows them on its own); a pause reason holds them until it is removed, and the tall
/// collection, deck page and chest hold them until the player leaves for another screen.
/// </summary>
public static class AchievementNotificationQueue
{
    private sealed class State
    {
        public bool IsPlayingQueue;
        public readonly List<AchievementKey> Reserved = new();
        public readonly HashSet<string> Ignore = new(StringComparer.Ordinal);
        public bool Subscribed;
    }

    private static State _state => _stateSlot.Value;
    private static readonly FlowStatic<State> _stateSlot = new(() => new());

    /// <summary>Notices wait while any reason holds this.</summary>
    public static SetFlag Paused => _pausedSlot.Value;
    private static readonly FlowStatic<SetFlag> _pausedSlot = new(() => new());

    /// <summary>Subscribes to completions once per set of statics.</summary>
    public static void Init()
    {
        var state = _state;
        if (state.Subscribed) return;
        state.Subscribed = true;
        AchievementEvents.OnCompleteItem += OnCompleteItem;
    }

    public static bool IsIgnoring => _state.Ignore.Count > 0;

    public static bool IsPlaying => _state.IsPlayingQueue;

    public static int Count => _state.Reserved.Count;

    private static bool CanPlay => !_state.IsPlayingQueue && _state.Reserved.Count > 0 && !IsIgnoring && !Paused && !WouldCoverButtons();

    // Tall, the band's row is where these screens keep buttons or tiles: their notices wait for a free screen.
    private static readonly IReadOnlySet<string> BusyTallScenes =
        new HashSet<string>(StringComparer.Ordinal) { SceneLoader.CollectionName, SceneLoader.DeckDetailName, SceneLoader.OpenChestName };

    /// <summary>True while a notice shown now would lie over the current screen's buttons.</summary>
    public static bool WouldCoverButtons() => ScreenAspectHandler.IsTall() && BusyTallScenes.Contains(SceneLoader.SceneName());

    public static void Update()
    {
        CallTrace.Note("AchievementNotificationQueue.Update");
        DequeueAndPlay();
    }

    public static bool DequeueAndPlay()
    {
        if (!CanPlay) return false;
        if (UIRoot.Current is not { } root)
        {
            // Only between scenes; the keys wait for the next root.
            Log.Error("no ui root for achievement notification");
            return false;
        }
        var reserved = _state.Reserved;
        AchievementItem? item = null;
        while (item == null && reserved.Count > 0)
        {
            var key = reserved[0];
            reserved.RemoveAt(0);
            item = AchievementDB.FindItem(key);
        }
        if (item == null) return false;
        _state.IsPlayingQueue = true;
        var notice = AchievementNotification.AddInstant(root.SceneObject, item);
        if (notice == null)
        {
            _state.IsPlayingQueue = false;
            return false;
        }
        if (PlayTrace.IsOn) PlayTrace.Write("notice " + item.Key + " in " + SceneLoader.SceneName());
        // Either way out of the notice frees the queue, or a scene change mid-notice would block it.
        notice.OnComplete += Release;
        notice.OnDestroyBeforeComplete += Release;
        return true;
    }

    private static void Release() => _state.IsPlayingQueue = false;

    public static void EnqueueAndPlay(AchievementKey key)
    {
        _state.Reserved.Add(key);
        DequeueAndPlay();
    }

    public static void OnCompleteItem(AchievementItem item)
    {
        if (IsIgnoring) return;
        EnqueueAndPlay(item.Key);
    }

    public static void Clear()
    {
        CallTrace.Note("AchievementNotificationQueue.Clear");
        _state.Reserved.Clear();
    }

    public static void SetIgnoreAndClear(string reason)
    {
        _state.Ignore.Add(reason);
        _state.Reserved.Clear();
    }

    public static void RemoveIgnore(string reason) => _state.Ignore.Remove(reason);
}
