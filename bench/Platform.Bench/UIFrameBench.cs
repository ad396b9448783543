/*
 * Measures a whole frame of a busy UI screen through a headless host. Setup builds the panels and
 * their widgets, starts the tweens and steps the host a little before any measuring. Each measured
 * call then advances that same host by 1/60 second, and because the tweens loop without end, the
 * load does not run out however many calls are made. Cleanup disposes the host after the last
 * call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kestrin.Platform;

namespace Kestrin.Bench;

/// <summary>
/// One whole headless frame of a UI screen: 300 widgets in 10 panels (sprites, labels and
/// anchored frames; every other panel clips) with 200 running tweens on them (alpha, colour,
/// position, width, scale), so the frame pays the tween step, the layout pass and the draw list.
/// Run in process (the assembly name differs from the project's):
/// <c>dotnet run -c Release --project bench/Platform.Bench -- --filter '*UIFrame*' --inProcess</c>
/// </summary>
[MemoryDiagnoser]
public class UIFrameBench
{
    private static readonly Texture Sheet = new(64, 64, TextureFormat.Rgba32);
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(750, 1334);
        var root = new SceneObject("UI Root");
        root.AddComponent<UIRoot>();
        var tweens = 0;
        for (var p = 0; p < 10; p++)
        {
            var panel = Add<UIPanel>("panel" + p, root);
            panel.Depth = p;
            panel.Clipping = p % 2 == 0 ? UIClipping.Clip : UIClipping.None;
            panel.BaseClipRegion = new Vector4(0, 0, 700, 120);
            // Panels stack upwards 130 apart, from Y -600 for the first to 570 for the last.
            panel.Transform.LocalPosition = new Vector3(0, -600 + p * 130, 0);
            for (var i = 0; i < 10; i++)
            {
                var sprite = Add<UISprite>($"sprite{p}.{i}", panel.SceneObject);
                sprite.Sprite = new Sprite(Sheet, new RectF(0, 0, 16, 16), new Vector2(0.5f, 0.5f), 100f, "cell");
                sprite.Width = 60;
                sprite.Height = 60;
                sprite.Depth = i;
                sprite.Transform.LocalPosition = new Vector3(-315 + i * 70, 0, 0);

                var label = Add<UILabel>($"label{p}.{i}", panel.SceneObject);
                label.Text = "Item " + (p * 10 + i);
                // Labels take depths 20 to 29 and sprites 0 to 9, so the two ranges never meet
                // within a panel.
                label.Depth = 20 + i;
                label.Transform.LocalPosition = new Vector3(-315 + i * 70, -40, 0);

                var frame = Add<UIWidget>($"frame{p}.{i}", panel.SceneObject);
                // The frame is anchored to its sprite, so the tweens that move or resize the
                // sprite also change what the frame is laid out against.
                frame.SetAnchor(sprite.SceneObject, -2, -2, 2, 2);

                // Two tweens per column: 200 in all, each endless.
                switch ((p * 10 + i) % 5)
                {
                    // Since p * 10 is a multiple of 5, the case depends on i alone: columns 3 and
                    // 8 take case 3 in every panel, and each case runs in 20 columns.
                    case 0:
                        sprite.TweenAlpha(0.2f, 0.7).SetLoops(-1, LoopType.Yoyo);
                        label.TweenColor(new Vector4(1, 0.8f, 0.2f, 1), 0.9).SetEase(Ease.InOutFlash, 2, 0).SetLoops(-1);
                        break;
                    case 1:
                        sprite.TweenWidth(80, 0.5).SetLoops(-1, LoopType.Yoyo);
                        label.Transform.TweenLocalMoveY(-30, 0.6).SetLoops(-1, LoopType.Yoyo);
                        break;
                    case 2:
                        sprite.Transform.TweenScale(1.1f, 0.45).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                        frame.TweenAlpha(0.5f, 0.8).SetLoops(-1, LoopType.Yoyo);
                        break;
                    case 3:
                        sprite.Transform.TweenLocalRotate(new Vector3(0, 0, 360), 1.2, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
                        label.TweenAlpha(0.3f, 0.5).SetLoops(-1, LoopType.Yoyo);
                        break;
                    default:
                        sprite.Transform.TweenLocalMoveX(-300 + i * 70, 0.9).SetLoops(-1, LoopType.Yoyo);
                        label.TweenWidth(90, 0.7).SetLoops(-1, LoopType.Yoyo);
                        break;
                }
                // Adds 2 per column without asking the tween runner, so every case above must
                // start exactly two tweens for the check below to mean anything.
                tweens += 2;
            }
        }
        if (tweens != 200) throw new InvalidOperationException("The bench needs 200 tweens.");
        _host.Steps(3);
    }

    /// <summary>
    /// The parent is set before the component is added, so whatever T does on being added already
    /// finds its place in the tree.
    /// </summary>
    private static T Add<T>(string name, SceneObject parent) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        return obj.AddComponent<T>();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame300Widgets200Tweens() => _host.Step(1.0 / 60);
}
