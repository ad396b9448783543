using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The application object, kept across scene loads. It runs the process start-up once, drives
/// the shell services every frame (first of all components) and every 0.1 s of real time, saves
/// when the application goes to the background or quits, and hands save conflicts to the
/// save-data choice popup. The platform sends pause(true) before every quit, so each way out
/// saves exactly once.
/// </summary>
[UpdateOrder(AppUpdateOrder)]
public sealed partial class App : Singleton<App>
{
    /// <summary>Before every other component in every frame.</summary>
    public const int AppUpdateOrder = -10000;

    public const int SleepTimeoutSeconds = 120;

    private static readonly Wait ShortDelay = Wait.GameSeconds(0.1f);
    private static readonly Wait LongDelay = Wait.GameSeconds(5f);
    private static readonly Wait PatchDelay = Wait.GameSeconds(4f);
    private static readonly Wait Every100Ms = Wait.RealSeconds(0.1f);

    private bool _isInited;
    private bool _isInBackground;
    private bool _isQuited;
    private bool _timersPending;

    /// <summary>When set, a pause only marks the background state.</summary>
    public bool SkipBackgroundProcedure;

    public bool IsInBackground => _isInBackground;

    public bool IsQuited => _isQuited;

    public void Init()
    {
        if (_isInited) return;
        _isInited = true;
        var host = Engine.Host;
        if (host is not null) host.TargetFrameRate = FpsLimit.Target;
        FullScreenHelper.SetEnabled(UserSettings.IsFullScreenEnabled);
        if (host is not null) host.SleepTimeoutSeconds = SleepTimeoutSeconds;
        SetupDBs();
        AchievementNotificationQueue.Init();
        UserStateLocal.Load();
        UserStateRemote.Setup();
        UserStateRemote.PleaseResolveLoginConflict = ResolveUserStateLoginConflict;
        UserStateRemote.PleaseResolveUpdateConflict = ResolveUserStateUpdateConflict;
        UserStateRemote.ClearLocalDataNotIncludedInSync = ClearLocalDataNotIncludedInSync;
        StoreAuth.Setup();
        CeremonyNext.Setup();
        Engine.Scenes.SceneLoaded += OnSceneWasLoaded;
        // The two timed calls and the long-delay routine live on the app, which outlives every
        // scene; they start as soon as it is enabled (at once when it already is).
        _timersPending = true;
        if (IsActiveAndEnabled) StartTimers();
    }

    /// <summary>Saves and ends the application; the play scene's back-key exit calls it.</summary>
    public void Quit()
    {
        if (_isQuited)
        {
            Log.Error("already quited.");
            return;
        }

        if (_isInBackground) Log.Error("already in background, continue.");
        _isQuited = true;
        ApplicationPauseCommonProcedure();
        SkipBackgroundProcedure = true;
        Engine.RequestQuit();
    }

    public void OnSceneWasLoaded(string scene)
    {
        SceneLoader.OnSceneWasLoaded();
        SaveDisabledNotice.ShowIfBlocked();
    }

    protected override void OnCreated()
    {
        if (!ApplicationIsQuitting) Init();
    }

    protected override void OnEnabled()
    {
        if (_timersPending) StartTimers();
        StartRoutine(UpdateEvery100Ms());
    }

    protected override void Update()
    {
        if (Engine.Host is { } host) host.TargetFrameRate = FpsLimit.Target;
        BackKeyBinder.Update();
        Net.Update();
        RunningTimeMeasure.Update();
        LoadingPanel.Update();
        UserStateRemote.Update();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused == _isInBackground) return;
        if (paused) ApplicationPauseCommonProcedure();
        else ApplicationResumeCommonProcedure();
    }

    protected override void OnApplicationQuit()
    {
        if (_isInBackground || _isQuited) return;
        _isQuited = true;
        ApplicationPauseCommonProcedure();
    }

    protected override void OnInstanceDestroyed() => Engine.Scenes.SceneLoaded -= OnSceneWasLoaded;

    private static void SetupDBs()
    {
        KeyInt.Setup();
        Economy.Setup();
        DealDBs.Setup();
        DeckThemeDB.Setup();
    }

    private void ApplicationPauseCommonProcedure()
    {
        _isInBackground = true;
        if (SkipBackgroundProcedure) return;
        RunningTimeMeasure.Pause();
        UserStateLocal.Save();
        CeremonyReserved.Save();
        Preferences.Current.Flush();
        // Whatever the components handed over before this (the game in progress) is on disk too.
        BackgroundWrites.Current.Flush();
    }

    private void ApplicationResumeCommonProcedure()
    {
        _isInBackground = false;
        RunningTimeMeasure.Resume();
        UserStateRemote.RequestTrySync();
    }

    private void StartTimers()
    {
        _timersPending = false;
        StartRoutine(After(ShortDelay, InitAfterShortDelay));
        StartRoutine(InitAfterLongDelay());
        StartRoutine(After(PatchDelay, StartPatch));
    }

    private void InitAfterShortDelay()
    {
        UIInput.GlobalClickHook += _ => R.Sound.PlayButtonClick();
        PreloadPersistantResources();
        UserStateRemote.RequestTrySync();
    }

    private static void PreloadPersistantResources() => R.PreloadAtStartUp();

    private IEnumerator InitAfterLongDelay()
    {
        yield return LongDelay;
        // The start-up is over: a picture decoded for it and never loaded is let go.
        Resources.Current.Prefetched.Forget();
        ServerApi.Check.FetchLatestVersionIfNeeded();
        yield return ShortDelay;
        InitFB();
    }

    private static void InitFB()
    {
        if (SocialSdk.IsInitialized) SocialSdk.ActivateApp();
        else SocialSdk.Init(SocialSdk.ActivateApp);
    }

    private static void StartPatch() => GalleryPatch.Start();

    private static IEnumerator UpdateEvery100Ms()
    {
        while (true)
        {
            AchievementNotificationQueue.Update();
            yield return Every100Ms;
        }
    }

    private static IEnumerator After(Wait wait, Action action)
    {
        yield return wait;
        action();
    }
}
