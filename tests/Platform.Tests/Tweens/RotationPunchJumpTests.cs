/*
 * Covers rotation, punch and jump tweens on a bare runner, with TweenBox as both target and
 * property. Each test starts its tween with a zero step or lets the first frame do so, then steps
 * to chosen times and compares the box. Rotations are stored as quaternions and read back as a z
 * angle, so whole turns are invisible in the result. The end values of punches and jumps are
 * compared exactly.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Tweens;

public class RotationPunchJumpTests
{
    /// <summary>
    /// The box holds a quaternion in X, Y, Z and W, not angles.
    /// </summary>
    private static TweenBox Rotation(double zDegrees) => new() { Value = TweenRotation.AxisAngle(0, 0, 1, zDegrees) };

    [Fact]
    public void AddingAboutTheLocalAxisTurnsByTheWholeAngle()
    {
        var runner = new TweenRunner();
        var box = Rotation(30);
        runner.Rotate(box, box, new Vector3(0, 0, 720), 1, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        runner.Step(0, 0);
        // One eighth of 720° is 90°, added to the starting 30°.
        runner.Step(0.125, 0.125); // 90°
        Assert.Equal(120, Frames.ZAngle(box.Value), 1e-9);
        runner.Step(0.5, 0.5); // 450°
        // 450° is one whole turn plus 90°, so the angle matches the earlier reading. Interpolating
        // between the two end quaternions would not move at all, since they are the same
        // orientation.
        Assert.Equal(120, Frames.ZAngle(box.Value), 1e-9);
        runner.Step(0.5, 0.5);
        Assert.Equal(30, Frames.ZAngle(box.Value), 1e-9);
    }

    [Fact]
    public void ToAnglesGoesTheShortestWay()
    {
        var runner = new TweenRunner();
        var box = Rotation(170);
        // From 170° to -170° is 20° through 180°, against 340° through zero.
        runner.Rotate(box, box, new Vector3(0, 0, -170), 1, RotateMode.Fast).SetEase(Ease.Linear);
        runner.Step(0, 0);
        runner.Step(0.5, 0.5);
        // 180° and -180° are the same rotation, and rounding decides the sign, hence Abs.
        Assert.Equal(180, Math.Abs(Frames.ZAngle(box.Value)), 1e-9);
        runner.Step(0.5, 0.5);
        Assert.Equal(-170, Frames.ZAngle(box.Value), 1e-9);
    }

    [Fact]
    public void AnEndlessSpinDoesNotDrift()
    {
        var runner = new TweenRunner();
        var box = Rotation(0);
        runner.Rotate(box, box, new Vector3(0, 0, -360), 0.6, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1).SetUpdate(true);
        runner.Step(0, 0);
        // Ten minutes at 60 frames per second is 600 s, or 1000 turns of 0.6 s. The extra 0.15 s
        // then gives a quarter turn, -90°. Game time stays at 0 because the tween is unscaled.
        for (var i = 0; i < 60 * 60 * 10; i++) runner.Step(0, 1.0 / 60);
        runner.Step(0, 0.15);
        Assert.Equal(-90, Frames.ZAngle(box.Value), 1e-4);
    }

    [Fact]
    public void PunchEndsExactlyOnItsStart()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(1, 1, 1);
        runner.Punch(box, box, new TweenValue(0.1, 0.1, 0, 0), 0.6, vibrato: 10, elasticity: 1);
        runner.Step(0, 0);
        // Guards against a punch that does nothing, which would also end on its start.
        var moved = false;
        for (var i = 0; i < 36; i++)
        {
            runner.Step(1.0 / 60, 1.0 / 60);
            moved |= box.X != 1;
        }
        Assert.True(moved);
        Assert.Equal(new TweenValue(1, 1, 1, 0), box.Value);
    }

    [Theory]
    [InlineData(1.0 / 12)]
    [InlineData(1.0 / 30)]
    [InlineData(1.0 / 60)]
    public void PunchWithoutElasticityNeverGoesBelowTheStart(double dt)
    {
        var runner = new TweenRunner();
        var box = new TweenBox(1, 1, 1);
        runner.Punch(box, box, new TweenValue(0.1, 0.1, 0, 0), 0.6, vibrato: 10, elasticity: 0);
        runner.Step(0, 0);
        // Runs past the 0.6 s duration so that the ending is checked too. The different frame
        // lengths sample the punch at different points.
        for (var t = 0.0; t < 0.7; t += dt)
        {
            runner.Step(dt, dt);
            Assert.True(box.X >= 1 && box.Value.Y >= 1);
        }
        Assert.Equal(1, box.X);
    }

    [Fact]
    public void ARelativeJumpWithNoOffsetHopsInPlace()
    {
        var runner = new TweenRunner();
        var box = new TweenBox(2, 3);
        // The zero offset is relative, so the box must come back to (2, 3). Two jumps in 1 s take
        // 0.5 s each: the top of the first is at 0.25 s, y = 3.5, and it lands at 0.5 s.
        runner.Jump(box, box, default, power: 0.5, jumps: 2, duration: 1).SetRelative().SetEase(Ease.Linear);
        runner.Step(0, 0);
        runner.Step(0.25, 0.25);
        Assert.Equal((2, 3.5), (box.X, box.Value.Y));
        runner.Step(0.25, 0.25);
        Assert.Equal((2, 3.0), (box.X, Math.Round(box.Value.Y, 12)));
        runner.Step(0.5, 0.5);
        Assert.Equal(new TweenValue(2, 3, 0, 0), box.Value);
    }

    [Fact]
    public void AJumpLandsOnItsEnd()
    {
        var runner = new TweenRunner();
        var box = new TweenBox();
        runner.Jump(box, box, new TweenValue(4, 1, 0, 0), power: 1, jumps: 3, duration: 0.9);
        // The first frame only starts the tween, so 39 frames of 1/30 s pass: 1.3 s, beyond the
        // 0.9 s duration.
        Frames.Run(runner, 40, 1.0 / 30);
        Assert.Equal(new TweenValue(4, 1, 0, 0), box.Value);
    }
}
