using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The hint message under the board: yellow with a black outline, fades in over 0.2 s, holds 1.4 s,
/// fades out over 0.4 s and goes, all on game time. At most one exists at a time.
/// </summary>
public sealed class HintMessage : Component
{
    public const string ObjectName = "HintMessage";
    public const float FadeIn = 0.2f;
    public const float Hold = 1.4f;
    public const float FadeOut = 0.4f;

    public static readonly Vector4 Yellow = new(1f, 1f, 0f, 1f);

    public const string MoveKey = TextKeys.Main.ingame_hint_move;
    public const string NoAvailableKey = TextKeys.Main.ingame_no_available_hint;
    public const string DisabledKey = TextKeys.Main.ingame_hint_disabled;

    /// <summary>"{{Current}}" counts from 1.</summary>
    public static string MoveText(int cur, int total) =>
        GameText.Get(MoveKey).Replace("{{Current}}", (cur + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Replace("{{Total}}", total.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Replaces any message shown with a new one at a local position of the parent.</summary>
    public static UILabel Show(SceneObject parent, string text, Vector2 at, int fontSize = 40)
    {
        if (SceneObject.Find(ObjectName) is { } old)
        {
            // Destruction waits for the frame's end: renamed, a second show this frame cannot find it again.
            old.Name = ObjectName + " (old)";
            old.Destroy();
        }

        var label = WidgetHelper.NewLabel(ObjectName, parent);
        label.FontSize = fontSize;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = text;
        label.Color = Yellow;
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = new Vector4(0f, 0f, 0f, 1f);
        label.Transform.LocalPosition = new Vector3(at, 0f);
        label.Depth = 30;
        label.SceneObject.AddComponent<HintMessage>();
        return label;
    }

    protected override void Start()
    {
        if (SceneObject.GetComponent<UILabel>() is not { } label) return;
        label.Alpha = 0f;
        TweenHelper.DOFadeIn(label, FadeIn);
        TweenHelper.DOFadeOut(label, FadeOut).SetDelay(FadeIn + Hold).OnComplete(() => SceneObject.Destroy());
    }
}
