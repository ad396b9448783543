using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The catalog of everything the game loads: every path is written once, here, beside the
/// loader that gives its asset a type. Templates (code builders) answer as <see cref="SceneObject"/>;
/// everything else comes from the resource store.
/// </summary>
public static partial class R
{
    /// <summary>The asset at path as a T; logs "resource not found: " + path when missing or not a T.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var asset = Find<T>(path);
        if (asset is null) Log.Error("resource not found: " + path);
        return asset;
    }

    /// <summary>The asset at path as a T, or none, without a message.</summary>
    public static T? Find<T>(string path) where T : class =>
        typeof(T) == typeof(SceneObject)
            ? (ResourcePath.IsSafe(path) ? Engine.Current.Templates.Load(path) as T : null)
            : Kestrin.Platform.Resources.Current.Load<T>(path);

    public static SceneObject? LoadAndInstantiate(string path) => Load<SceneObject>(path)?.Clone();

    /// <summary>A clone of the template at path and its T component.</summary>
    public static T? LoadAndInstantiate<T>(string path) where T : class => LoadAndInstantiate(path)?.GetComponent<T>();

    /// <summary>A clone made by the preloader; none when there is no such template (or at shutdown).</summary>
    public static SceneObject? InstantiatePreloadedTemplate(string path) => ResourcePreload.Inst?.InstantiateTemplate(path);

    public static T? InstantiatePreloadedTemplate<T>(string path) where T : class => InstantiatePreloadedTemplate(path)?.GetComponent<T>();

    /// <summary>The object parked under key (still inactive), or a preloaded clone of path.</summary>
    public static SceneObject? PullOrPreloadTemplate(string key, string path) =>
        GOPool.TryPull(key, activate: false) ?? InstantiatePreloadedTemplate(path);

    public static T? PullOrPreloadTemplate<T>(string key, string path) where T : class =>
        PullOrPreloadTemplate(key, path)?.GetComponent<T>();

    /// <summary>Starts <see cref="RoutineLoadAsync{T}"/> on the runner, so it goes on across scene loads.</summary>
    public static void LoadAsync<T>(string path, Action<T?>? onDone) where T : class => Runner.Inst?.StartRoutine(RoutineLoadAsync(path, onDone));

    /// <summary>
    /// Loads in the background, checking at once and then at the end of every frame; calls onDone
    /// once with the asset, or none when missing or not a T. No message for a missing asset.
    /// The store does the work at the end of the frame of the request, so the preloader, which
    /// loads through here, finishes one path per frame.
    /// </summary>
    public static IEnumerator RoutineLoadAsync<T>(string path, Action<T?>? onDone) where T : class
    {
        var request = Kestrin.Platform.Resources.Current.LoadAsync(path, Find<T>);
        while (!request.IsDone) yield return Wait.EndOfFrame;
        onDone?.Invoke(request.Asset);
    }

    public static CSVGrid? LoadCSVWithDebugFallback(string name) => CSVReader.FromResources(DB.Folder + name, simple: false);

    public static CSVGrid? LoadCSVSimpleWithDebugFallback(string name) => CSVReader.FromResources(DB.Folder + name, simple: true);

    /// <summary>Start-up preloading, in the order the application needs.</summary>
    public static void PreloadAtStartUp()
    {
        DeckUI.Preload();
        InGame.Preload();
        HUD.Preload();
        UI.Preload();
        Sound.Preload();
        InGameSound.Preload();
        Gallery.Preload();
    }

    private static void PreloadAll(IReadOnlyList<string> paths)
    {
        if (ResourcePreload.Inst is not { } preloader) return;
        foreach (var path in paths) preloader.Load(path);
    }
}
