/*
 * Shows a short notice over everything else, with one current notice held in _inst. Warning and
 * NoInternet both go through Create, which hides and destroys a live notice before making the
 * next, and then set the icon and text on the result. Enabling the component grows the plate open
 * and starts RoutineBlink, which drives the blinking and ends in PlayExitAndDestroy, so callers
 * never have to close a notice.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A short notice with an icon and a line of text: it opens, blinks with two sounds, fades and
/// removes itself after about 1.6 s of real time. Opening another removes this one at once.
/// </summary>
public sealed class Noti : Component
{
    public const float NoInternetIconDrop = 5f;
    private const int PlatePadding = 40;

    /// <summary>
    /// Three steps of 0.2 s, one hold of 0.8 s and the 0.2 s exit fade make the 1.6 s a notice
    /// lasts.
    /// </summary>
    private static readonly Wait Step = Wait.RealSeconds(0.2f);
    private static readonly Wait Hold = Wait.RealSeconds(0.8f);

    private static ref Noti? _inst => ref _instSlot.Value;
    private static readonly FlowStatic<Noti?> _instSlot = new();

    public Transform? Container;
    public UISprite? BG;
    public UISprite? Icon;
    public UILabel? Label;

    private FpsSmooth _fpsSmooth;

    internal static Noti? Inst => _inst is { IsAlive: true } n ? n : null;

    public static void Warning(string msg)
    {
        if (Create() is not { } noti) return;
        noti.SetIcon(R.Noti.LoadWarning());
        noti.SetText(msg);
    }

    public static void NoInternet()
    {
        if (Create() is not { } noti) return;
        noti.Icon?.Transform.MovePosY(-NoInternetIconDrop);
        noti.SetIcon(R.Noti.LoadNoInternet());
        noti.SetText(GameText.Get(ShellTexts.NoInternet));
    }

    // A long message (a saved picture's folder) grows the plate instead of spilling out of it.
    private void SetText(string text)
    {
        if (Label is null) return;
        Label.Text = text;
        if (BG is null) return;
        // PrintedSize is read after the new text is set, since it depends on it. The plate never
        // shrinks: with a height of 112, text 50 units high needs 90 and leaves it alone, while
        // text 100.3 high gives 101 + 40 = 141.
        BG.Height = Math.Max(BG.Height, (int)MathF.Ceiling(Label.PrintedSize.Y) + PlatePadding);
    }

    protected override void OnEnabled()
    {
        _fpsSmooth.On();
        if (Container is { } container)
        {
            var scale = container.LocalScale;
            // Only Y is flattened, so the plate unfolds vertically and keeps its width. It ends at
            // a Y scale of 1, whatever the template had.
            container.LocalScale = scale with { Y = 0f };
            container.TweenScale(scale with { Y = 1f }, 0.2).SetUpdate(true);
        }

        StartRoutine(RoutineBlink());
    }

    protected override void OnDisabled() => _fpsSmooth.Off();

    protected override void OnDestroyed()
    {
        // A replaced notice can be destroyed after Create has stored its successor, so the
        // reference is cleared only while it still points here.
        if (ReferenceEquals(_inst, this)) _inst = null;
    }

    private static Noti? Create()
    {
        // Destroys land after the draw: hide the old notice now so two never show together.
        if (Inst is { } old)
        {
            old.SceneObject.SetActive(false);
            old.SceneObject.Destroy();
        }

        _inst = R.UI.InstantiateNoti();
        // With no instance there is nothing to show; both openers then return without doing
        // anything.
        if (_inst is null) return null;
        ShellOverlay.PlaceOnRoot(_inst.SceneObject);
        return _inst;
    }

    private void SetIcon(Sprite? sprite)
    {
        if (Icon is null) return;
        Icon.Sprite = sprite;
        if (sprite is not null) Icon.MakePixelPerfect();
    }

    private IEnumerator RoutineBlink()
    {
        // The first step is as long as the 0.2 s opening in OnEnabled, so text and icon stay
        // hidden until the plate has its full height.
        ShowContent(label: false, icon: false);
        yield return Step;
        ShowContent(label: true, icon: true);
        R.Sound.PlayButtonSpecial();
        yield return Step;
        ShowContent(label: true, icon: false);
        yield return Step;
        R.Sound.PlayButtonSpecial();
        ShowContent(label: true, icon: true);
        yield return Hold;
        PlayExitAndDestroy();
    }

    private void PlayExitAndDestroy()
    {
        var panel = SceneObject.GetComponent<UIPanel>();
        if (panel is null)
        {
            SceneObject.Destroy();
            return;
        }

        var obj = SceneObject;
        panel.TweenAlpha(0f, 0.2).SetUpdate(true).OnComplete(() =>
        {
            // Create may destroy this notice while it is still fading, so the object is checked
            // before it is destroyed here.
            if (obj.IsAlive) obj.Destroy();
        });
    }

    private void ShowContent(bool label, bool icon)
    {
        if (Label is not null) Label.Enabled = label;
        if (Icon is not null) Icon.Enabled = icon;
    }

}
