using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// On the UI root: scales the design units so the screen's longer side spans 1334, and marks
/// the frame of every change of screen size as an aspect change (the first as the UI start).
/// Updates before every <see cref="ScreenAspectHandler"/> so they see the mark in its frame.
/// </summary>
[UpdateOrder(UIRootLayoutUpdateOrder)]
public sealed class UIRootLayout : Component
{
    public const int UIRootLayoutUpdateOrder = -5000;

    private UIRoot? _root;
    private int _oldScreenWidth;
    private int _oldScreenHeight;

    public UIRoot? Root => _root;

    public void Init(bool updateAnchor)
    {
        _root = SceneObject.GetComponent<UIRoot>() ?? SceneObject.AddComponent<UIRoot>();
        _root.UseManualSize = true;
        _root.FitWidth = false;
        _root.FitHeight = true;
        JustAdjustAspect(ScreenAspectHandler.Cur, updateAnchor);
    }

    /// <summary>Manual size from r = height ÷ width as a float: tall 1334 high, wide 1334 wide.</summary>
    public void JustAdjustAspect(ScreenAspect aspect, bool updateAnchor)
    {
        if (_root is null) return;
        var s = UIScreen.Size;
        var (width, height) = RootSize(aspect, s.Width, s.Height);
        _root.ManualWidth = width;
        _root.ManualHeight = height;
        _root.Rescale();
        if (updateAnchor) _root.UpdateAllAnchors();
    }

    /// <summary>The root's design size for a screen; kept in float as written, apart from the fitted-width helper.</summary>
    public static (int Width, int Height) RootSize(ScreenAspect aspect, int screenWidth, int screenHeight)
    {
        var r = (float)screenHeight / screenWidth;
        return aspect == ScreenAspect.Tall
            ? ((int)(WidgetHelper.DesignLength / r), WidgetHelper.DesignLength)
            : (WidgetHelper.DesignLength, (int)(r * WidgetHelper.DesignLength));
    }

    public bool AdjustAspectIfDirty()
    {
        var s = UIScreen.Size;
        if (s.Width == _oldScreenWidth && s.Height == _oldScreenHeight) return false;
        AdjustAspect(ScreenAspectHandler.Cur);
        return true;
    }

    public void AdjustAspect(ScreenAspect aspect)
    {
        ScreenAspectHandler.Raise(ScreenAspectHandler.BeforeScreenAspectChange, aspect);
        JustAdjustAspect(aspect, true);
        var s = UIScreen.Size;
        _oldScreenWidth = s.Width;
        _oldScreenHeight = s.Height;
        ScreenAspectHandler.Raise(ScreenAspectHandler.AfterScreenAspectChange, aspect);
    }

    protected override void OnCreated() => Init(false);

    protected override void Update()
    {
        var first = _oldScreenWidth == 0;
        if (AdjustAspectIfDirty()) ScreenAspectHandler.SetScreenAspectDirty(first);
    }
}
