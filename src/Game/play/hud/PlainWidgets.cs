/*
 * Helpers that build a widget under a parent at a local position and return it for further
 * changes. Box picks a shape from the play scene's art and Label makes text that sizes itself;
 * Button joins the two and adds the click action.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>Tinted boxes, labels and buttons from the play scene's white shapes, for the plain display.</summary>
public static class PlainWidgets
{
    public static readonly Vector4 Ink = new(0.13f, 0.13f, 0.15f, 1f);

    /// <summary>
    /// A button's face has to stay below this depth for its caption to show; SettingsOverlay, for
    /// one, sets its close button to 10.
    /// </summary>
    public const int CaptionDepth = 50;

    public static UISprite Box(SceneObject parent, string name, Vector2 at, int width, int height, Vector4 colour, string? sprite = null)
    {
        var box = WidgetHelper.New<UISprite>(name, parent);
        var art = R.InGame.Art;
        box.Sprite = art[sprite ?? R.InGame.SolidName];
        // The button and bar shapes are sliced so their borders keep their size when stretched;
        // other shapes, including the solid one used for null, keep the default type.
        if (sprite == R.InGame.ButtonName)
        {
            box.Type = UISpriteType.Sliced;
            box.Border = new Vector4(R.InGame.ButtonBorder);
        }
        else if (sprite == R.InGame.BarName)
        {
            box.Type = UISpriteType.Sliced;
            box.Border = new Vector4(R.InGame.BarBorder);
        }

        box.Width = width;
        box.Height = height;
        box.Color = colour;
        box.Transform.LocalPosition = new Vector3(at, 0f);
        return box;
    }

    public static UILabel Label(SceneObject parent, string name, Vector2 at, string text, int size, Vector4 colour)
    {
        var label = WidgetHelper.New<UILabel>(name, parent);
        label.FontSize = size;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Color = colour;
        label.Text = text;
        label.Transform.LocalPosition = new Vector3(at, 0f);
        return label;
    }

    /// <summary>A rounded button with a centred caption; clicks call the action.</summary>
    public static UISprite Button(SceneObject parent, string name, Vector2 at, int width, int height, string caption, Action onClick,
        Vector4? colour = null)
    {
        var face = Box(parent, name, at, width, height, colour ?? new Vector4(0.98f, 0.97f, 0.94f, 1f), R.InGame.ButtonName);
        // The text is half the button's height, capped at 34: a height of 50 gives 25, and 84
        // gives 34. SettingsOverlay finds the label by the name "Caption" to recolour it.
        var label = Label(face.SceneObject, "Caption", new Vector2(0, 2), caption, Math.Min(34, height / 2), Ink);
        // Above any face of its panel, whatever depth the face is given later.
        label.Depth = CaptionDepth;
        UIEventListener.Get(face.SceneObject).AddOnClick(onClick);
        return face;
    }
}
