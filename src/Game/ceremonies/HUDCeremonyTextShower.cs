using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The message lines of an animation ceremony on the UI root, over the ceremony's parent: each
/// line rises into place and fades in, the next 0.8 s later, and they all ride the move aside.
/// </summary>
public sealed class HUDCeremonyTextShower : Component
{
    public const float LineHeight = 42f;
    public const float LineInterval = 0.8f;
    public const float RiseFrom = 5f;
    public const float RiseDuration = 1f;
    public const float FadeDuration = 0.96f;

    private static readonly Wait _lineWait = Wait.GameSeconds(LineInterval);

    private Transform? _follow;
    private WinningCeremonyMessageAppearance _appearance = new();
    private string[] _lines = [];

    public IReadOnlyList<UILabel> Labels => _labels;
    private readonly List<UILabel> _labels = new();

    /// <summary>Line i of n rests at y (n − 0.5 − i) × 42 above the appearance's place, the first line highest.</summary>
    public static float LineY(int index, int count) => (count - 0.5f - index) * LineHeight;

    /// <summary>A shower under the current UI root following the parent; none without a root.</summary>
    public static HUDCeremonyTextShower? Show(Transform follow, WinningCeremonyMessageAppearance? appearance, string text)
    {
        if (UIRoot.Current is not { } root) return null;
        var holder = new SceneObject(root.SceneObject.Engine, "HUDCeremonyText");
        holder.SetParent(root.SceneObject);
        var shower = holder.AddComponent<HUDCeremonyTextShower>();
        shower._follow = follow;
        shower._appearance = appearance ?? new WinningCeremonyMessageAppearance();
        shower._lines = text.Split('\n');
        shower.Follow();
        shower.StartRoutine(shower.ShowLines());
        return shower;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_follow is not { } follow || !follow.SceneObject.IsAlive) return;
        var at = GameCameras.WorldToUI(new Vector2(follow.Position.X, follow.Position.Y));
        var offset = ScreenAspectHandler.IsTall() ? _appearance.PositionTall : _appearance.PositionWide;
        Transform.LocalPosition = new Vector3(at + offset, Transform.LocalPosition.Z);
    }

    private IEnumerator ShowLines()
    {
        if (_appearance.StartTime > 0f) yield return Wait.GameSeconds(_appearance.StartTime);
        for (var i = 0; i < _lines.Length; i++)
        {
            if (i > 0) yield return _lineWait;
            ShowLine(i);
        }
    }

    private void ShowLine(int index)
    {
        if (R.HUD.LoadCeremonyTextLine() is not { } template || template.Clone() is not { } line) return;
        line.SetParent(SceneObject);
        var y = LineY(index, _lines.Length);
        line.Transform.LocalPosition = new Vector3(0f, y - RiseFrom, 0f);
        line.SetActive(true);
        if (line.GetComponentInChildren<UILabel>() is not { } label) return;
        label.Text = _lines[index];
        label.Color = _appearance.Color with { W = 1f };
        label.Alpha = 0f;
        _labels.Add(label);
        line.Transform.TweenLocalMoveY(y, RiseDuration).SetEase(Ease.OutSine);
        TweenHelper.DOFadeIn(label, FadeDuration);
    }
}
