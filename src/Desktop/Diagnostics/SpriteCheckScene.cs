using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "sprites" check scene: a world camera with its own clear colour, three sprites of
/// the atlas "check/sprites" at z 10, 5 and 1 that overlap in pairs, and one sprite drawn with
/// the material "check/tint". The resources come from the folder given with --resources.
/// </summary>
internal static class SpriteCheckScene
{
    public const string Name = "SpriteCheck";

    public static readonly Vector4 CameraColor = new(0.2f, 0.4f, 0.8f, 1f);

    public static void Register(Engine engine, DesktopOptions options, Recorder recorder, InputScript? script)
    {
        engine.Scenes.Register(Name, () => Build(engine, options, recorder, script));
    }

    private static void Build(Engine engine, DesktopOptions options, Recorder recorder, InputScript? script)
    {
        var witness = new SceneObject(engine, "Recorder").AddComponent<CheckRecorder>();
        witness.Recorder = recorder;
        witness.Options = options;
        witness.Script = script;

        var camera = new SceneObject(engine, "Camera");
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        view.OrthographicSize = 5f;
        view.BackgroundColor = CameraColor;

        var atlas = Resources.Current.Load<Atlas>("check/sprites");
        if (atlas is null)
        {
            Log.Error("check atlas missing: check/sprites");
            return;
        }

        Place(engine, atlas.Find("yellow"), new Vector3(1, 1, 10), null);
        Place(engine, atlas.Find("red"), new Vector3(-1, 1, 5), null);
        Place(engine, atlas.Find("green"), new Vector3(0, 1, 1), null);
        Place(engine, atlas.Find("white"), new Vector3(0, -2.5f, 0), Resources.Current.Load<Material>("check/tint"));
    }

    private static void Place(Engine engine, Sprite? sprite, Vector3 position, Material? material)
    {
        var obj = new SceneObject(engine, sprite?.Name ?? "missing");
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Material = material;
    }
}
