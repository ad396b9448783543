using System.Numerics;

namespace Kestrin.Platform;

/// <summary>
/// The top of a UI tree and its scale: by default the window's longer side measures
/// <see cref="DesignLength"/> design units. With <see cref="UseManualSize"/> the root follows the
/// constrained scaling the game drives: the fitted side measures <see cref="ManualHeight"/>
/// (fit height) or <see cref="ManualWidth"/> (fit width); with both, the whole manual size fits.
/// The root's object carries a panel of depth 0, so every widget under it has a panel.
/// A screen size with a zero side is ignored: the root keeps its last good size.
/// </summary>
public sealed class UIRoot : Component
{
    public const int DesignLength = 1334;

    /// <summary>The short side of the tall design, the size assumed while there is no screen.</summary>
    public const int TallDesignWidth = 750;

    private ScreenSize _applied;

    /// <summary>The root most recently enabled in the current engine, or null when there is none.</summary>
    public static UIRoot? Current => UISystem.For(Engine.Current).CurrentRoot;

    public bool UseManualSize { get; set; }

    public int ManualWidth { get; set; } = TallDesignWidth;

    public int ManualHeight { get; set; } = DesignLength;

    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;

    /// <summary>The screen's width in design units.</summary>
    public float ActiveWidth { get; private set; } = DesignLength;

    /// <summary>The screen's height in design units.</summary>
    public float ActiveHeight { get; private set; } = DesignLength;

    /// <summary>Design units per screen pixel.</summary>
    public float PixelSizeAdjustment { get; private set; } = 1f;

    /// <summary>The screen size the toolkit uses: the last one with no zero side.</summary>
    public ScreenSize ScreenSize => UISystem.For(Engine).Screen;

    public UIPanel Panel => SceneObject.GetComponent<UIPanel>() ?? SceneObject.AddComponent<UIPanel>();

    /// <summary>The root above <paramref name="obj"/> (or on it), or null.</summary>
    public static UIRoot? Find(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var r = o.GetComponent<UIRoot>();
            if (r is not null) return r;
        }

        return null;
    }

    /// <summary>A screen pixel (origin bottom-left, y up) as a point in the root's design units (origin at the centre).</summary>
    public Vector2 ScreenToUI(Vector2 screenPixel)
    {
        var s = ScreenSize;
        var unitsPerPixel = ActiveHeight / s.Height;
        return new Vector2((screenPixel.X - s.Width / 2f) * unitsPerPixel, (screenPixel.Y - s.Height / 2f) * unitsPerPixel);
    }

    public Vector2 UIToScreen(Vector2 ui)
    {
        var s = ScreenSize;
        var pixelsPerUnit = s.Height / ActiveHeight;
        return new Vector2(ui.X * pixelsPerUnit + s.Width / 2f, ui.Y * pixelsPerUnit + s.Height / 2f);
    }

    /// <summary>A viewport point (0..1 from the bottom-left) in design units, so a world camera's viewport point maps onto the UI.</summary>
    public Vector2 ViewportToUI(Vector2 viewport) => new((viewport.X - 0.5f) * ActiveWidth, (viewport.Y - 0.5f) * ActiveHeight);

    public Vector2 UIToViewport(Vector2 ui) => new(ui.X / ActiveWidth + 0.5f, ui.Y / ActiveHeight + 0.5f);

    /// <summary>Design units per pixel of <paramref name="screen"/> when its longer side measures <see cref="DesignLength"/>.</summary>
    public static float DesignUnitsPerPixel(ScreenSize screen) => (float)DesignLength / Math.Max(screen.Width, screen.Height);

    /// <summary>
    /// <paramref name="screen"/> in design units, its longer side <see cref="DesignLength"/>; worked out
    /// from the screen itself, so it holds before a root made this frame has rescaled. A screen
    /// with a zero side gives the tall design.
    /// </summary>
    public static Vector2 DesignSizeOf(ScreenSize screen)
    {
        if (!screen.IsUsable) return new Vector2(TallDesignWidth, DesignLength);
        var k = DesignUnitsPerPixel(screen);
        return new Vector2(screen.Width * k, screen.Height * k);
    }

    /// <summary>Recomputes the design size from the screen now.</summary>
    public void Rescale()
    {
        var s = ScreenSize;
        _applied = s;
        float w = s.Width, h = s.Height;
        float height;
        if (!UseManualSize)
        {
            height = h > w ? DesignLength : DesignLength * h / w;
        }
        else if (FitWidth && FitHeight)
        {
            var scale = MathF.Min(w / Math.Max(1, ManualWidth), h / Math.Max(1, ManualHeight));
            height = h / scale;
        }
        else if (FitWidth)
        {
            height = ManualWidth * h / w;
        }
        else
        {
            height = ManualHeight;
        }

        ActiveHeight = height;
        ActiveWidth = height * w / h;
        PixelSizeAdjustment = height / h;
    }

    /// <summary>Applies the anchors of every rect under the root now, targets first.</summary>
    public void UpdateAllAnchors()
    {
        var rects = new List<UIRect>();
        SceneObject.GetComponentsInChildren(rects);
        var stamp = UISystem.For(Engine).NextAnchorStamp();
        foreach (var r in rects)
            if (r.IsAlive) r.ApplyAnchors(stamp);
    }

    internal void RescaleIfScreenChanged()
    {
        if (ScreenSize == _applied) return;
        Rescale();
        UpdateAllAnchors();
    }

    /// <summary>When it was last enabled, in the engine's enable order; the latest is the current root.</summary>
    internal long EnabledOrder { get; private set; }

    protected override void OnEnabled()
    {
        if (SceneObject.GetComponent<UIPanel>() is null) SceneObject.AddComponent<UIPanel>();
        EnabledOrder = UISystem.For(Engine).NextRootEnableOrder();
        Rescale();
    }

    internal override void OnEnterEngine() => UISystem.For(Engine).AddRoot(this);

    internal override void OnLeaveEngine() => UISystem.For(Engine).RemoveRoot(this);
}
