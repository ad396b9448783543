using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The code templates of a gallery piece: the piece itself ("UI/GalleryPuzzle", a sprite the
/// spawner cuts from the sheet), its glow ("UI/GalleryPuzzle_Glow") and the sparkles that come
/// with a new piece ("UI/GalleryPuzzle_Appear", laid out for a frame-0 piece and scaled by the frame).
/// </summary>
public static class GalleryPuzzleTemplates
{
    public static void Register(Engine engine)
    {
        engine.Templates.Register(R.Gallery.PuzzlePath, BuildPuzzle);
        engine.Templates.Register(R.Gallery.PuzzleGlowPath, BuildGlow);
        engine.Templates.Register(R.Gallery.PuzzleAppearPath, BuildAppear);
    }

    public static SceneObject BuildPuzzle()
    {
        var piece = WidgetHelper.New<UISprite>("Puzzle");
        piece.Width = piece.Height = 173;
        return piece.SceneObject;
    }

    public static SceneObject BuildGlow()
    {
        var glow = WidgetHelper.New<UISprite>("Glow");
        glow.Sprite = R.Gallery.Find(R.Gallery.PieceGlow);
        glow.Width = glow.Height = 230;
        glow.Depth = -1;
        return glow.SceneObject;
    }

    public static SceneObject BuildAppear()
    {
        var root = WidgetHelper.New("PuzzleAppear");
        var appear = root.SceneObject.AddComponent<GalleryPuzzleAppear>();
        SceneObject Part(string name, string sprite, int side, Vector2 at)
        {
            var s = R.Gallery.Widgets.Sprite(name, root.SceneObject, sprite, side, side);
            s.Depth = 120;
            s.Transform.LocalPosition = new Vector3(at, 0);
            s.SceneObject.SetActive(false);
            return s.SceneObject;
        }

        appear.Bling = Part("Bling", R.Gallery.Bling, 150, Vector2.Zero);
        appear.PingL = Part("PingL", R.Gallery.Ping, 120, new Vector2(-70, 40));
        appear.PingR = Part("PingR", R.Gallery.Ping, 90, new Vector2(75, -45));
        appear.Bling1_1 = Part("Bling1_1", R.Gallery.Sparkle, 48, new Vector2(-80, -60));
        appear.Bling1_2 = Part("Bling1_2", R.Gallery.Sparkle, 40, new Vector2(85, 70));
        appear.Bling2_1 = Part("Bling2_1", R.Gallery.Sparkle, 36, new Vector2(-40, 90));
        appear.Bling2_2 = Part("Bling2_2", R.Gallery.Sparkle, 44, new Vector2(60, -90));
        return root.SceneObject;
    }
}
