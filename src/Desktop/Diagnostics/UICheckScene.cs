/*
 * Builds a UI scene once, in Build; afterwards the click handler is the one piece of this code
 * that still runs, recolouring the button and logging. Panel and Box create the parented objects,
 * and Missing checks the names against the font's faces. Findings go to the recorder as lines:
 * missing code points per name, the clip's frame, clicks. An absent font or clip is logged and
 * building continues, so the rest of the scene still appears.
 */
using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "ui" check scene, in design units (origin at the centre, y up): two overlapping
/// panels, the front one (depth 2, made first) clipped to a 200-unit square; a grey button that
/// turns green when clicked; the ten language names in the game's fonts; and the generated
/// tinted clip stopped at frame 7 in a panel of depth 300 with a half-red tint.
/// </summary>
internal static class UICheckScene
{
    public const string Name = "UICheck";

    public static readonly string[] Names = ["English", "Español", "Deutsch", "Français", "日本語", "Português", "Pусский", "ภาษาไทย", "繁體中文", "한국어"];

    /// <summary>
    /// The size is smaller than NameStep, which leaves 16 units between lines. Tops run from 80 for
    /// the first name down to 80 - 9 * 56 = -424 for the tenth.
    /// </summary>
    public const int NameSize = 40;
    public const float NamesTop = 80f;
    public const float NamesLeft = -330f;
    public const float NameStep = 56f;

    public static readonly Vector4 ClipTint = new(0.5f, 1f, 1f, 1f);


    public static void Build(CheckStage stage)
    {
        var (engine, options, recorder, _) = stage;
        stage.AddWitness();
        stage.AddCamera(new Vector4(0.1f, 0.1f, 0.15f, 1f));

        var white = new Texture(4, 4, TextureFormat.Rgba32);
        Array.Fill(white.Pixels, (byte)255);
        // Uses the inner 2x2 texels of the 4x4 white texture, so filtering at the sprite's edge
        // still reads white and the widget colour shows unchanged.
        var solid = new Sprite(white, new RectF(1, 1, 2, 2), new Vector2(0.5f, 0.5f), 100f, "solid");

        var root = new SceneObject(engine, "UI Root").AddComponent<UIRoot>();
        var front = Panel(engine, root.SceneObject, "front", 2);
        front.Clipping = UIClipping.Clip;
        // Centre and size: the clip cuts the 400-unit red box down to x -100 to 100 around the
        // panel's own position.
        front.BaseClipRegion = new Vector4(0, 0, 200, 200);
        front.Transform.LocalPosition = new Vector3(0, 450, 0);
        Box(engine, front.SceneObject, solid, Vector2.Zero, 400, 400, new Vector4(1, 0, 0, 1));
        var back = Panel(engine, root.SceneObject, "back", 1);
        back.Transform.LocalPosition = new Vector3(0, 450, 0);
        // Spans x -300 to 0 at the same height as the red square, so the two overlap from x -100
        // to 0. There red must win by depth, although its panel was made first.
        Box(engine, back.SceneObject, solid, new Vector2(-150, 0), 300, 300, new Vector4(0, 0, 1, 1));

        var button = Box(engine, root.SceneObject, solid, new Vector2(0, 180), 300, 120, new Vector4(0.5f, 0.5f, 0.5f, 1));
        var listener = UIEventListener.Get(button.SceneObject);
        // Every click writes another line, while the colour stays green after the first.
        listener.AddOnClick(() =>
        {
            button.Color = new Vector4(0, 1, 0, 1);
            recorder.Write("clicked");
        });

        var font = NotoTextFont.ForLanguage("en");
        // Labels are still created with a null font; the glyph count below is skipped, as it needs
        // the font's chain.
        if (font is null) recorder.Write("fonts missing");
        for (var i = 0; i < Names.Length; i++)
        {
            var label = new SceneObject(engine, "name" + i);
            label.SetParent(root.SceneObject);
            label.Transform.LocalPosition = new Vector3(NamesLeft, NamesTop - i * NameStep, 0);
            var l = label.AddComponent<UILabel>();
            l.Font = font;
            l.FontSize = NameSize;
            // Top-left pivot, so a label grows right and down from its position and the names
            // share a left edge whatever their width.
            l.Pivot = new Vector2(0, 1);
            l.Overflow = UILabelOverflow.ResizeFreely;
            l.Text = Names[i];
            if (font is not null)
                recorder.Write(string.Create(CultureInfo.InvariantCulture, $"name {i} missing {Missing(font.Chain, Names[i])}"));
        }

        var clipPanel = Panel(engine, root.SceneObject, "clip", 300);
        var clipObj = new SceneObject(engine, "clip_tinted");
        clipObj.SetParent(clipPanel.SceneObject);
        clipObj.Transform.LocalPosition = new Vector3(220, -250, 0);
        var player = clipObj.AddComponent<ClipPlayer>();
        player.Clip = Resources.Current.LoadClip("Vanim/clip_tinted");
        // Building goes on without the clip, and the "clip frame" line is written either way.
        if (player.Clip is null) recorder.Write("clip missing");
        player.Tint = ClipTint;
        // The frame is read back from the player for the record, so the line shows where it really
        // stopped, not the number asked for.
        player.GotoAndStop(7);
        recorder.Write(string.Create(CultureInfo.InvariantCulture, $"clip frame {player.Frame}"));
    }

    /// <summary>Code points no face of the chain has: each would draw as a missing-glyph box.</summary>
    private static int Missing(FontChain chain, string text)
    {
        // Counts occurrences, not distinct characters: a letter no face has that appears twice
        // adds 2, and an empty text gives 0.
        var missing = 0;
        // Steps over both halves of a surrogate pair, so a character outside the basic plane
        // counts once. A lone surrogate would make ConvertToUtf32 throw.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (!chain.Faces.Any(f => f.HasGlyph(cp))) missing++;
        }

        return missing;
    }

    private static UIPanel Panel(Engine engine, SceneObject parent, string name, int depth)
    {
        var obj = new SceneObject(engine, name);
        obj.SetParent(parent);
        var panel = obj.AddComponent<UIPanel>();
        panel.Depth = depth;
        return panel;
    }

    private static UISprite Box(Engine engine, SceneObject parent, Sprite sprite, Vector2 at, int w, int h, Vector4 color)
    {
        var obj = new SceneObject(engine, "box");
        obj.SetParent(parent);
        // The position is relative to the parent, so a box inside a panel moves with that panel.
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var s = obj.AddComponent<UISprite>();
        s.Sprite = sprite;
        s.Width = w;
        s.Height = h;
        s.Color = color;
        return s;
    }
}
