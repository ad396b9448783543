using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "text" check scene: a UI root with the ten language names, one label a line
/// (60 design units, 80 apart from 20 below the top, left edge 30 in from the screen's), and a
/// yellow Thai paragraph wrapped in 500 units with character spacing 6, over a dark camera.
/// </summary>
internal static class TextCheckScene
{
    public const string Name = "TextCheck";

    public static readonly string[] Names = ["English", "Español", "Deutsch", "Français", "日本語", "Português", "Pусский", "ภาษาไทย", "繁體中文", "한국어"];

    public const string Paragraph = "ภาษาไทยเป็นภาษาที่สวยงามและอ่านง่ายมากสำหรับทุกคน";

    public static void Build(CheckStage stage)
    {
        var engine = stage.Engine;
        {
            stage.AddWitness();
            stage.AddCamera(new Vector4(0.1f, 0.1f, 0.15f, 1f));

            var root = new SceneObject(engine, "UI Root");
            var ui = root.AddComponent<UIRoot>();
            var top = ui.ActiveHeight / 2f;
            var left = -ui.ActiveWidth / 2f + 30f;
            for (var i = 0; i < Names.Length; i++)
            {
                Label(root, Names[i], new Vector2(left + 300, top - 20 - 40 - i * 80), 600, 60, Vector4.One);
            }

            var paragraph = Label(root, Paragraph, new Vector2(left + 250, top - 20 - 800 - 20 - 100), 500, 40, new Vector4(1f, 0.85f, 0.3f, 1f));
            paragraph.Height = 200;
            paragraph.SpacingX = 6;
        }
    }

    private static UILabel Label(SceneObject root, string text, Vector2 center, int width, int size, Vector4 color)
    {
        var obj = new SceneObject(root.Engine, text);
        obj.SetParent(root);
        obj.Transform.LocalPosition = new Vector3(center, 0);
        var label = obj.AddComponent<UILabel>();
        label.Width = width;
        label.Height = 80;
        label.FontSize = size;
        label.Alignment = UILabelAlignment.Left;
        label.Color = color;
        label.Text = text;
        return label;
    }
}
