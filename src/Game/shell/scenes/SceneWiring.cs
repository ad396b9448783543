using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>What every scene starts with: an <see cref="Init"/> on an object of its own, a camera, and the UI root with its layout.</summary>
public static class SceneWiring
{
    public static readonly Vector4 TableColor = new(0.07f, 0.30f, 0.17f, 1f);

    /// <summary>The Init, then the camera and the UI root; gives the root's layout.</summary>
    public static UIRootLayout Begin(Engine engine, Vector4 background, out Init init)
    {
        // Built inactive so the analytics template is in place before its creation runs.
        var initObj = new SceneObject(engine, "Init");
        initObj.SetActive(false);
        init = initObj.AddComponent<Init>();
        init.AnalyticsTemplate = engine.Templates.Load(Analytics.TemplatePath);
        initObj.SetActive(true);

        var camera = new SceneObject(engine, "Main Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = background;

        var rootObj = new SceneObject(engine, "UI Root");
        var layer = engine.Layers.NameToLayer("UI");
        if (layer >= 0) rootObj.Layer = layer;
        rootObj.AddComponent<UIRoot>();
        return rootObj.AddComponent<UIRootLayout>();
    }

    public static UIRootLayout Begin(Engine engine, Vector4 background) => Begin(engine, background, out _);
}
