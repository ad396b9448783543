/*
 * Builds a headless engine with one UI root for the UI tests and gives them short ways to add
 * widgets, add empty nodes and tap the screen. The constructor makes the host before the root,
 * which needs a running engine. New objects go below the root unless a parent is named. A test
 * owns its fixture and disposes it, which disposes the host.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

/// <summary>A headless engine with a UI root; one design unit is one pixel on the default screen.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 750, int height = 1334)
    {
        Host = new HeadlessHost(width, height);
        Root = new SceneObject("UI Root").AddComponent<UIRoot>();
    }

    public HeadlessHost Host { get; }

    public UIRoot Root { get; }

    public SceneObject RootObject => Root.SceneObject;

    /// <summary>
    /// Position and size are in design units, and the position is local to the parent.
    /// </summary>
    public T Widget<T>(string name, SceneObject? parent = null, Vector2 at = default, int w = 100, int h = 100) where T : UIWidget, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent ?? RootObject);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var widget = obj.AddComponent<T>();
        widget.Width = w;
        widget.Height = h;
        return widget;
    }

    public UIWidget Widget(string name, SceneObject? parent = null, Vector2 at = default, int w = 100, int h = 100) =>
        Widget<UIWidget>(name, parent, at, w, h);

    public SceneObject Node(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent ?? RootObject);
        return obj;
    }

    public void Tap(Vector2 design)
    {
        var s = Host.Size;
        // Pixels per design unit. The design origin is the screen centre, so on the default 750 by
        // 1334 screen a tap at zero lands at pixel 375, 667.
        var k = s.Height / Root.ActiveHeight;
        var p = new Vector2(design.X * k + s.Width / 2f, design.Y * k + s.Height / 2f);
        Host.Press(p);
        Host.Release(p);
        // Press and release are both given before this single step, which handles them as one
        // click.
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Counts anchor resets.</summary>
internal sealed class SpyWidget : UIWidget
{
    public int Resets;

    /// <summary>
    /// Counts the call first and then lets the real reset run, so the layout still behaves as
    /// usual.
    /// </summary>
    public override void ResetAnchors()
    {
        Resets++;
        base.ResetAnchors();
    }
}
