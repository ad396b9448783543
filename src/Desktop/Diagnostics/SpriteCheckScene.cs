using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "sprites" check scene: a world camera with its own clear colour, three sprites of
/// the atlas "check/sprites" at z 10, 5 and 1 that overlap in pairs, and one sprite drawn with
/// the material "check/tint", and one with "check/broken", a material that does not compile.
/// An overlay pass with the same view adds a black quad lifted by an added colour and a magenta
/// quad clipped to its left half. The resources come from the folder given with --resources.
/// </summary>
internal static class SpriteCheckScene
{
    public const string Name = "SpriteCheck";

    public static readonly Vector4 CameraColor = new(0.2f, 0.4f, 0.8f, 1f);

    public static readonly Vector4 AddedColor = new(0f, 0.5f, 0.5f, 0f);

    /// <summary>A pass of raw draw items after the world: added colour, and a clip rectangle cutting a quad.</summary>
    private static void AddOverlay(Engine engine)
    {
        var overlay = new RenderPass { Name = "overlay", HalfHeight = 5f };
        engine.AddFrameHook(FrameHookPoint.Draw, () =>
        {
            var size = engine.ScreenSize;
            overlay.Aspect = (float)size.Width / size.Height;
            overlay.Items.Clear();
            overlay.Items.Add(Solid(new Vector2(-2, -4), new Vector4(0, 0, 0, 1), AddedColor, null));
            overlay.Items.Add(Solid(new Vector2(2, -4), new Vector4(1, 0, 1, 1), Vector4.Zero, new RectF(1.4f, -4.6f, 0.6f, 1.2f)));
            engine.RenderFrame.Passes.Add(overlay);
        });
    }

    private static DrawItem Solid(Vector2 center, Vector4 color, Vector4 added, RectF? clip) => new()
    {
        BottomLeft = center + new Vector2(-0.6f, -0.6f),
        TopLeft = center + new Vector2(-0.6f, 0.6f),
        TopRight = center + new Vector2(0.6f, 0.6f),
        BottomRight = center + new Vector2(0.6f, -0.6f),
        Color = color,
        ColorAdd = added,
        Clip = clip,
    };

    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        AddOverlay(engine);
        stage.AddWitness();

        stage.AddCamera(CameraColor);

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
        Place(engine, atlas.Find("red"), new Vector3(1.8f, 3.5f, 0), Resources.Current.Load<Material>("check/broken"));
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
