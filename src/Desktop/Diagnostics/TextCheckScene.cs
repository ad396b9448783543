using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "text" check scene: the ten language names, one a line, and a wrapped Thai
/// paragraph, drawn in a screen-pixel pass over a dark camera.
/// </summary>
internal static class TextCheckScene
{
    public const string Name = "TextCheck";

    public const float Size = 36f;
    public const float Top = 20f;
    public const float Left = 20f;

    public static readonly string[] Names = ["English", "Español", "Deutsch", "Français", "日本語", "Português", "Pусский", "ภาษาไทย", "繁體中文", "한국어"];

    public const string Paragraph = "ภาษาไทยเป็นภาษาที่สวยงามและอ่านง่ายมากสำหรับทุกคน";

    public static void Register(Engine engine, DesktopOptions options, Recorder recorder, InputScript? script)
    {
        engine.Scenes.Register(Name, () =>
        {
            var witness = new SceneObject(engine, "Recorder").AddComponent<CheckRecorder>();
            witness.Recorder = recorder;
            witness.Options = options;
            witness.Script = script;
            var camera = new SceneObject(engine, "Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.BackgroundColor = new Vector4(0.1f, 0.1f, 0.15f, 1f);
        });

        var chain = NotoFonts.ForLanguage("jp");
        if (chain is null) return;
        var style = new TextStyle(chain, Size);
        var layouts = Names.Select(n => TextLayout.Create(n, style)).ToList();
        var paragraph = TextLayout.Create(Paragraph, new TextStyle(chain, 28f, CharacterSpacing: 6f), 300f);
        var pass = new RenderPass { Name = "text" };
        engine.AddFrameHook(FrameHookPoint.Draw, () =>
        {
            var size = engine.ScreenSize;
            pass.Center = new Vector2(size.Width / 2f, size.Height / 2f);
            pass.HalfHeight = size.Height / 2f;
            pass.Aspect = (float)size.Width / size.Height;
            pass.Items.Clear();
            var y = size.Height - Top;
            foreach (var layout in layouts)
            {
                TextMesh.Append(layout, GlyphAtlas.Shared, new Vector2(Left, y), Vector4.One, 1f, pass.Items);
                y -= style.LineHeight;
            }

            TextMesh.Append(paragraph, GlyphAtlas.Shared, new Vector2(Left, y - 10f), new Vector4(1f, 0.85f, 0.3f, 1f), 1f, pass.Items);
            engine.RenderFrame.Passes.Add(pass);
        });
    }
}
