/*
 * Sets up the small UI world that the UI tests share: a headless host, one root, and helpers that
 * add widgets, sprites and panels beneath it. Tests build objects, queue input, call Step to run a
 * frame, and then read widget state or the UI pass recorded for that frame. Disposing the scene
 * disposes its host.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.UI;

/// <summary>
/// A headless engine with one UI root. On the default 750 × 1334 screen one design unit is one
/// pixel, so design points and screen pixels differ by the screen's centre.
/// </summary>
internal sealed class UIScene : IDisposable
{
    public static readonly Texture Sheet = new(64, 64, TextureFormat.Rgba32);

    public UIScene(int width = 750, int height = 1334)
    {
        Host = new HeadlessHost(width, height);
        RootObject = new SceneObject("UI Root");
        Root = RootObject.AddComponent<UIRoot>();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public SceneObject RootObject { get; }

    public UIRoot Root { get; }

    public T Add<T>(string name, SceneObject? parent = null) where T : Component, new()
    {
        var obj = new SceneObject(name);
        // The object joins the tree before its component is added, so the component starts out
        // already under its root or panel.
        obj.SetParent(parent ?? RootObject);
        return obj.AddComponent<T>();
    }

    public UIWidget Box(string name, Vector2 center, int w, int h, SceneObject? parent = null, int depth = 0)
    {
        var widget = Add<UIWidget>(name, parent);
        widget.Transform.LocalPosition = new Vector3(center, 0);
        widget.Width = w;
        widget.Height = h;
        widget.Depth = depth;
        return widget;
    }

    public UISprite Solid(string name, Vector2 center, int w, int h, SceneObject? parent = null, int depth = 0)
    {
        var sprite = Add<UISprite>(name, parent);
        sprite.Transform.LocalPosition = new Vector3(center, 0);
        sprite.Width = w;
        sprite.Height = h;
        sprite.Depth = depth;
        // Unlike Box, this widget has a sprite and so something to draw, which tests of the UI
        // pass need.
        sprite.Sprite = new Sprite(Sheet, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 100f, name);
        return sprite;
    }

    public UIPanel Panel(string name, int depth, SceneObject? parent = null)
    {
        var panel = Add<UIPanel>(name, parent);
        panel.Depth = depth;
        return panel;
    }

    /// <summary>A design point of this root as a screen pixel.</summary>
    public Vector2 Screen(Vector2 design)
    {
        var s = Host.Size;
        // Pixels per design unit. On a 375 × 667 screen the active height is 1334, so k is 0.5 and
        // design point (100, 0) becomes pixel (237.5, 333.5).
        var k = s.Height / Root.ActiveHeight;
        return new Vector2(design.X * k + s.Width / 2f, design.Y * k + s.Height / 2f);
    }

    public void Step(double dt = 1.0 / 60.0) => Host.Step(dt);

    /// <summary>Press and release inside one frame.</summary>
    public void Tap(Vector2 design)
    {
        // Both edges are queued before the single step, so one frame receives the whole tap.
        Host.Press(Screen(design));
        Host.Release(Screen(design));
        Step();
    }

    /// <summary>
    /// Needs a Step first, since it reads the last recorded frame, and throws unless exactly one
    /// pass is named UI.
    /// </summary>
    public RenderPass UIPass => Host.Recorder.LastFrame!.Passes.Single(p => p.Name == "UI");

    public List<object> DrawnOwners => UIPass.Items.Select(i => i.Owner!).ToList();

    public void Dispose() => Host.Dispose();
}
