using Kestrin.Platform;

namespace Kestrin;

/// <summary>Loads templates ahead of use and clones them on demand (the catalog's preloading seam).</summary>
public interface ITemplatePreloader
{
    void Preload(string path);

    /// <summary>A clone of the template at path; null when there is no such template.</summary>
    SceneObject? InstantiateTemplate(string path);
}
