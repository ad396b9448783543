/*
 * Runs tweens through a real headless engine, where component updates come before the tween phase
 * of each frame. Tests either create tweens from a component or queue the code with InFrame, then
 * step the host and read the scene objects. The frame in which a tween is made gives it no time,
 * so expected values count from the next step. The last test needs no scene and drives a bare
 * TweenRunner.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

/// <summary>Tweens on scene objects, stepped by a headless engine's frame loop.</summary>
public class EngineTweenTests
{
    /// <summary>
    /// Makes its tween from inside Update, so the same frame's tween phase is the first to see it.
    /// </summary>
    private sealed class FadeInOnFirstUpdate : Component
    {
        public SpriteRenderer Renderer = null!;
        private bool _done;

        protected override void Update()
        {
            // Update runs once per frame; without the flag each frame would add another fade and
            // reset the alpha.
            if (_done) return;
            _done = true;
            // Tween first, set the start after it, in the same frame: the tween reads 0.
            Renderer.TweenAlpha(1, 0.5).SetEase(Ease.Linear);
            // Only W is cleared. This works after the tween call because the start value is read
            // at the tween's first step, not when it is created.
            Renderer.Color = Renderer.Color with { W = 0 };
        }
    }

    [Fact]
    public void ATweenMadeInUpdateTakesItsFirstStepInTheSameFrame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("sprite");
        var renderer = obj.AddComponent<SpriteRenderer>();
        obj.AddComponent<FadeInOnFirstUpdate>().Renderer = renderer;
        host.Step(0.1);
        // The first step writes the start value: alpha is already 0 in this frame, with no flash
        // of the opaque sprite.
        Assert.Equal(0f, renderer.Color.W);
        host.Step(0.25);
        // 0.25 s of a 0.5 s linear fade gives half alpha; the 0.1 s of the creating frame is not
        // counted.
        Assert.Equal(0.5f, renderer.Color.W, 1e-6f);
        Assert.Equal(Vector3.One, new Vector3(renderer.Color.X, renderer.Color.Y, renderer.Color.Z));
    }

    /// <summary>
    /// Creates one move from either Update or LateUpdate, to show that both come before the tween
    /// phase and give the same timing.
    /// </summary>
    private sealed class MoveOnce : Component
    {
        public bool Late;
        private bool _done;

        protected override void Update()
        {
            if (!Late) Move();
        }

        protected override void LateUpdate()
        {
            if (Late) Move();
        }

        private void Move()
        {
            if (_done) return;
            _done = true;
            Transform.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TimeRunsFromTheFrameAfterTheOneATweenWasMadeIn(bool late)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("mover");
        obj.AddComponent<MoveOnce>().Late = late;
        host.Step(0.1);
        // The 0.1 s of this frame is not applied. At 1 unit per second, the next two frames give
        // 0.1 and then 0.2.
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        host.Step(0.1);
        Assert.Equal(0.1f, obj.Transform.LocalPosition.X, 1e-6f);
        host.Step(0.1);
        Assert.Equal(0.2f, obj.Transform.LocalPosition.X, 1e-6f);
    }

    [Fact]
    public void GameTimeTweensHoldAtTimeScaleZeroAndUnscaledOnesRun()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        host.Engine.Time.TimeScale = 0;
        host.InFrame(0.1, () =>
        {
            a.TweenLocalMoveX(1, 1).SetEase(Ease.Linear);
            b.TweenLocalMoveX(1, 1).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        });
        // Five frames of 0.1 s after the creating one give 0.5 on the unscaled tween, while the
        // scaled one receives a delta of 0.
        host.Steps(5, 0.1);
        Assert.Equal(0f, a.LocalPosition.X);
        Assert.Equal(0.5f, b.LocalPosition.X, 1e-5f);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStopsWithNoWriteNoCompletionAndNoLog()
    {
        using var _ = Log.Capture(out var sink);
        using var host = new HeadlessHost();
        var obj = new SceneObject("coin");
        var done = 0;
        obj.Transform.TweenScale(2, 1).OnComplete(() => done++);
        host.Steps(3, 0.1);
        obj.Destroy();
        host.Step(0.1); // still alive, and tweened, until the end of this frame
        // Read after the last frame in which the object could still be tweened, so a later write
        // would show as a difference.
        var scale = obj.Transform.LocalScale;
        // 2 s is well past the 1 s duration, so a completion that was going to run would have run
        // by now.
        host.Steps(20, 0.1);
        Assert.False(obj.IsAlive);
        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.Equal(0, done);
        Assert.Empty(sink.Entries);
        Assert.Equal(0, host.Engine.TweenRunner().Count);
    }

    [Fact]
    public void WorldXAndWorldYTweensWithTheirOwnEasesBothLand()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // The child starts at world (10, 20) with a local position of zero, so a tween that mixed
        // up local and world space would miss the targets.
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        var child = new SceneObject("child");
        child.SetParent(parent);
        host.InFrame(0.1, () =>
        {
            child.Transform.TweenMoveX(13, 0.5).SetEase(Ease.InQuad);
            child.Transform.TweenMoveY(24, 0.5).SetEase(Ease.OutBack);
        });
        host.Step(0.25);
        var mid = child.Transform.Position;
        // Halfway, InQuad gives 0.25, so X is 10.75. Each tween must write only its own axis, or
        // the second would overwrite the first with a stale value.
        Assert.Equal(10 + 3 * 0.25f, mid.X, 1e-4f);
        Assert.Equal(20 + 4 * (float)Easing.Evaluate(Ease.OutBack, 0.5), mid.Y, 1e-4f);
        host.Steps(5, 0.1);
        Assert.Equal(new Vector3(13, 24, 0), child.Transform.Position);
    }

    [Fact]
    public void TheObjectAndItsTransformAreDifferentKeys()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("badge");
        obj.Transform.TweenScale(2, 1);
        // SetId replaces the default key, the transform, with the scene object. Killing by the
        // object therefore hits this move and leaves the scale tween alone.
        obj.Transform.TweenLocalMoveX(5, 1).SetId(obj);
        // The short form reaches the installed engine's runner.
        Assert.Equal(1, Platform.Tweens.Kill(obj));
        host.Steps(3, 0.1);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.True(obj.Transform.LocalScale.X > 1);
        // A result of 1 shows that the scale tween was still running under the transform's key.
        Assert.Equal(1, host.Engine.TweenRunner().Kill(obj.Transform));
    }

    [Fact]
    public void ScaleXyKeepsTheZScaleAndRotationAddsAboutTheLocalAxis()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("spinner").Transform;
        t.LocalScale = new Vector3(1, 1, 3);
        // With game time stopped, the scale tween holds while the rotation, set to unscaled time,
        // can be checked alone.
        host.Engine.Time.TimeScale = 0;
        host.InFrame(0.05, () =>
        {
            t.TweenScaleXY(new Vector2(2, 2), 0.2);
            t.TweenLocalRotate(new Vector3(0, 0, -360), 0.6, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        });
        host.Step(0.15);
        // 0.15 s of a 0.6 s turn is a quarter of -360°, and -90° reads back as 270°.
        Assert.Equal(270f, t.LocalEulerAngles.Z, 1e-3f);
        host.Engine.Time.TimeScale = 1;
        host.Steps(3, 0.1);
        // Z is still 3 because the XY tween leaves it out; 0.3 s of game time covers the 0.2 s
        // duration.
        Assert.Equal(new Vector3(2, 2, 3), t.LocalScale);
    }

    [Fact]
    public void ACameraBackgroundColourTweenLandsOnItsColour()
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var target = new Vector4(0.2f, 0.4f, 0.6f, 1);
        camera.TweenBackgroundColor(target, 0.3);
        host.Steps(5, 0.1);
        Assert.Equal(target, camera.BackgroundColor);
    }

    [Fact]
    public void IntegerPropertiesRoundHalfAwayFromZeroAndLandOnTheEnd()
    {
        var runner = new TweenRunner();
        var holder = new IntHolder { Width = 10 };
        // The property is built from a getter and a setter, and converts between the int and the
        // tween's floating-point value.
        var width = TweenProperties.Int<IntHolder>(h => h.Width, (h, v) => h.Width = v);
        runner.To(width, holder, new TweenValue(-3), 1).SetEase(Ease.Linear);
        runner.Step(0, 0);
        runner.Step(0.5, 0.5); // 3.5
        // Halfway from 10 to -3 is 3.5, which rounds to 4; truncation would give 3.
        Assert.Equal(4, holder.Width);
        runner.Step(0.5, 0.5);
        Assert.Equal(-3, holder.Width);
    }

    private sealed class IntHolder
    {
        public int Width;
    }
}
