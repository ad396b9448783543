using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The plain preloader: loads the template at once, keeps its prototype, and clones it. Missing
/// templates are reported once by the catalog's own load.
/// </summary>
public sealed class KeepingPreloader : ITemplatePreloader
{
    private readonly Dictionary<string, SceneObject> _kept = new(StringComparer.Ordinal);

    /// <summary>Keeps a template's prototype; other assets (the small-cover atlas) are loaded into the store's cache.</summary>
    public void Preload(string path)
    {
        if (_kept.TryGetValue(path, out var kept) && kept.IsAlive) return;
        if (R.Find<SceneObject>(path) is { } template) _kept[path] = template;
        else if (R.Find<Atlas>(path) is null) Log.Error("resource not found: " + path);
    }

    public SceneObject? InstantiateTemplate(string path) => Find(path) is { } prototype ? prototype.Clone() : null;

    private SceneObject? Find(string path)
    {
        if (_kept.TryGetValue(path, out var kept) && kept.IsAlive) return kept;
        var template = R.Load<SceneObject>(path);
        if (template != null) _kept[path] = template;
        return template;
    }
}
