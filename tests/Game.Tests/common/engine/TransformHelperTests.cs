/*
 * Pins which space, local or world, each transform helper works in and which components it leaves
 * alone. Most tests place a child with Pair under a parent that is moved, unevenly scaled and
 * turned, so that a helper working in the wrong space gives visibly different numbers. Local
 * values are compared directly, while world values pass through the parent's transform and are
 * compared with a tolerance or through Round.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class TransformHelperTests
{
    /// <summary>
    /// The 45 degree turn mixes x and y, and the scale differs between them, so a world step along
    /// one axis would show up in both local axes.
    /// </summary>
    private static (SceneObject Parent, SceneObject Child) Pair(HeadlessHost host)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, -4, 2);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var child = new SceneObject("child");
        child.SetParent(parent);
        child.Transform.LocalPosition = new Vector3(1, 1, 0);
        return (parent, child);
    }

    /// <summary>
    /// MovePosX and MovePosY change the local position just as their MoveLocal counterparts do.
    /// From (1, 1, 0) a y move of 1.5 gives (1, 2.5, 0), whatever the parent's scale and turn.
    /// </summary>
    [Theory]
    [InlineData("MovePosY", 0f, 1.5f)]
    [InlineData("MoveLocalPosY", 0f, 1.5f)]
    [InlineData("MovePosX", 1.5f, 0f)]
    [InlineData("MoveLocalPosX", 1.5f, 0f)]
    public void MovesAddToTheLocalPositionUnderAnOffsetScaledParent(string move, float dx, float dy)
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair(host);
        var t = child.Transform;
        switch (move)
        {
            case "MovePosY": t.MovePosY(1.5f); break;
            case "MoveLocalPosY": t.MoveLocalPosY(1.5f); break;
            case "MovePosX": t.MovePosX(1.5f); break;
            // Any name without a case of its own lands here, so a new row needs its own case
            // above.
            default: t.MoveLocalPosX(1.5f); break;
        }

        Assert.Equal(new Vector3(1 + dx, 1 + dy, 0), t.LocalPosition);
    }

    [Fact]
    public void GetLocalAngleReadsTheLocalZAngleAsSet()
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair(host);
        child.Transform.SetLocalAngle(30f);
        Assert.Equal(30f, child.Transform.GetLocalAngle());
        child.Transform.AddLocalAngle(-40f);
        // 30 - 40 = -10 is read back as 350, so the getter gives a wrapped angle.
        Assert.Equal(350f, child.Transform.GetLocalAngle(), 4);
    }

    /// <summary>
    /// True stands for a local Y angle of 0 and false for 180.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 180f)]
    public void FlipSetsTheLocalYAngleAndKeepsZ(bool flip, float y)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.SetLocalAngle(20f);
        // The opposite state is set first, so the next call has to change the angle and cannot
        // pass on the default value.
        t.SetFlipXWithLocalAngleY(!flip);
        t.SetFlipXWithLocalAngleY(flip);
        Assert.Equal(new Vector3(0, y, 20f), t.LocalEulerAngles);
    }

    [Fact]
    public void WorldSettersReplaceOnlyTheNamedComponent()
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair(host);
        var t = child.Transform;
        var before = t.Position;
        t.SetPosX(7f);
        // Under the turned parent, a change of world x alone needs a change of both local x and
        // local y. The helper must therefore go through the world position.
        Assert.Equal(7f, t.Position.X, 4);
        Assert.Equal(before.Y, t.Position.Y, 4);
        Assert.Equal(before.Z, t.Position.Z, 4);
        t.SetPosXY(new Vector2(-1, -2));
        Assert.Equal(new Vector3(-1, -2, before.Z), Round(t.Position));
        t.SetAngle(90f);
        Assert.Equal(90f, t.EulerAngles.Z, 3);
        // A world angle of 90 under a parent turned by 45 leaves a local angle of 45.
        Assert.Equal(45f, t.GetLocalAngle(), 3);
    }

    [Fact]
    public void LocalSettersAndScales()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        // The two-component setters keep the existing z, here 3.
        t.SetLocalPosXY(5, 6);
        Assert.Equal(new Vector3(5, 6, 3), t.LocalPosition);
        t.SetLocalPosZ(-1);
        Assert.Equal(new Vector3(5, 6, -1), t.LocalPosition);
        t.LocalScale = new Vector3(1, 2, 3);
        // One number goes to both x and y, and z stays 3.
        t.SetLocalScaleXY(4);
        Assert.Equal(new Vector3(4, 4, 3), t.LocalScale);
        t.SetLocalScale(new Vector2(7, 8));
        Assert.Equal(new Vector3(7, 8, 3), t.LocalScale);
        // Unlike the setters above, this one clears z as well.
        t.SetLocalScale0();
        Assert.Equal(Vector3.Zero, t.LocalScale);
        t.SetLocalAngleY(180f);
        t.SetLocalAngleZ(30f);
        Assert.Equal(new Vector3(0, 180, 30), t.LocalEulerAngles);
    }

    [Fact]
    public void ReParentingWithALocalPositionKeepsLocalValues()
    {
        using var host = new HeadlessHost();
        var (parent, _) = Pair(host);
        var t = new SceneObject("o").Transform;
        t.LocalScale = new Vector3(3);
        // The local position is taken as given and the local scale is not adjusted for the
        // parent's scale of (2, 3, 1), so the object's size in the world changes.
        t.SetParentAndLocalPos(parent.Transform, new Vector3(1, 0, 0));
        Assert.Same(parent, t.SceneObject.Parent);
        Assert.Equal(new Vector3(1, 0, 0), t.LocalPosition);
        Assert.Equal(new Vector3(3), t.LocalScale);

        var u = new SceneObject("u").Transform;
        // Here the vector is a world position, to be met despite the parent's offset, scale and
        // turn.
        u.SetParentAndPos(parent.Transform, new Vector3(4, 5, 6));
        Assert.Equal(new Vector3(4, 5, 6), Round(u.Position));
    }

    /// <summary>
    /// Four decimals remove the float error of the trip through the parent, so that whole vectors
    /// can be compared with exact equality.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
