using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Sweeps a shine across its button: <see cref="UIShine.YBase"/> runs from below the bottom-left
/// corner to above the top over <see cref="Duration"/>, once every <see cref="Period"/>, on
/// real time so a paused game still shines.
/// </summary>
public sealed class UIShineSweep : Component
{
    public UIShine? Shine;
    public float Duration = 0.5f;
    public float Period = 2.5f;

    private double _elapsed;

    /// <summary>A faint white band of the given size over the button's face, at rest above its top until the sweep moves it.</summary>
    public static UIShine AddTo(UIWidget button, int width, int height)
    {
        var shine = WidgetHelper.New<UIShine>("Shine", button.SceneObject);
        shine.Width = width;
        shine.Height = height;
        shine.Slope = 1.5f;
        shine.YDelta = 30f;
        shine.YBase = height;
        shine.Color = new Vector4(1f, 1f, 1f, 0.4f);
        shine.Transform.LocalPosition = new Vector3(0f, 4f, 0f);
        shine.Depth = 4;
        button.SceneObject.AddComponent<UIShineSweep>().Shine = shine;
        return shine;
    }

    /// <summary>The band's lower intercept at a time into the cycle.</summary>
    public static float YBaseAt(double t, float slope, float yDelta, int width, int height, float duration, float period)
    {
        var from = -(slope * width + yDelta);
        var phase = t % period;
        if (phase >= duration) return height;
        return (float)(from + (height - from) * (phase / duration));
    }

    protected override void Update()
    {
        if (Shine is not { } shine) return;
        _elapsed += Engine.Current.Time.UnscaledDeltaTime;
        shine.YBase = YBaseAt(_elapsed, shine.Slope, shine.YDelta, shine.Width, shine.Height, Duration, Period);
    }
}
