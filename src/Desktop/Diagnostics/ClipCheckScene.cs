using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "clip" check scene: the generated clip "Vanim/clip_test" held mid-way through its
/// "loop" sequence (frame 30), tinted and colour-offset, on a world camera 10 units high, scaled so
/// one clip pixel is one screen pixel at a 640-pixel-high window. The clip and its atlas come from
/// the folder given with --resources (the shared test fixtures).
/// </summary>
internal static class ClipCheckScene
{
    public const string Name = "ClipCheck";
    public const string ClipPath = "Vanim/clip_test";
    public const int ShownFrame = 30;

    public static readonly Vector4 CameraColor = new(0.1f, 0.1f, 0.15f, 1f);
    public static readonly Vector4 Tint = new(0.5f, 1f, 1f, 1f);
    public static readonly Vector4 Offset = new(0f, 0f, 0.3f, 0f);


    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        stage.AddWitness();

        stage.AddCamera(CameraColor);

        var clip = Resources.Current.LoadClip(ClipPath);
        if (clip is null)
        {
            Log.Error("check clip missing: " + ClipPath);
            return;
        }

        var obj = new SceneObject(engine, "Clip");
        obj.Transform.LocalScale = new Vector3(10f / 640, 10f / 640, 1);
        var player = obj.AddComponent<ClipPlayer>();
        player.AutoPlay = false;
        player.Clip = clip;
        player.SetSequence("loop", play: false);
        player.GotoAndStop(ShownFrame);
        player.SetColor(Tint, Offset);
    }
}
