using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>The pieces the shell's templates share: the tap-taking veil, the gradient button with its caption, the root panel.</summary>
internal static class ShellWidgets
{
    public static readonly Vector4 Ink = new(0.16f, 0.18f, 0.22f, 1f);
    public static readonly Vector4 White = Vector4.One;

    /// <summary>A full-screen dark veil that takes taps (a tap outside the popup).</summary>
    public const int BlockerSide = 4000;

    public static UISprite Blocker(SceneObject parent, float alpha)
    {
        var s = R.ShellUI.Widgets.Sprite("TouchBlocker", parent, R.ShellUI.Dim, BlockerSide, BlockerSide);
        s.Color = new Vector4(0f, 0f, 0f, alpha);
        UIEventListener.Get(s.SceneObject).PlaysClickSound = false;
        return s;
    }

    public static (UISprite Button, UILabel Label) Button(string name, SceneObject parent, string sprite, Vector2 at, int width, int height, string text)
    {
        var button = R.ShellUI.Widgets.Sprite(name, parent, sprite, width, height, R.ShellUI.ButtonBorder);
        button.Transform.LocalPosition = new Vector3(at, 0);
        button.Depth = 3;
        UIEventListener.Get(button.SceneObject);
        button.SceneObject.AddComponent<UIPressScale>();
        var label = WidgetHelper.NewLabel(name + "Label", button.SceneObject, 36, White, width - 24, UILabelOverflow.ResizeHeight);
        label.Overflow = UILabelOverflow.ClampContent;
        label.Text = text;
        label.Depth = button.Depth + 1;
        // A faint drop under the text keeps it readable on the light end of the gradient.
        label.Effect = UILabelEffect.Shadow;
        label.EffectColor = new Vector4(0f, 0f, 0f, 0.35f);
        label.EffectDistance = new Vector2(0, -2);
        return (button, label);
    }

    public static UIPanel Root(string name, int depth) => WidgetHelper.NewPanel(name, (SceneObject?)null, depth);
}
