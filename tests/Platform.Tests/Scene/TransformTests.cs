/*
 * Checks the conversion between Euler angles and quaternions in EulerMath, and how Transform
 * relates local to world values under a parent. Local angles are compared exactly, because a
 * transform must give back the triple it was set to, while rotations and world positions pass
 * through float arithmetic and are compared with a tolerance. The parent tests set local values
 * and read world values, and some then go the other way.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0f, 0f, 30f)]
    [InlineData(0f, 180f, 30f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, -30f)]
    [InlineData(0f, 0f, 720f)]
    public void LocalEulerAnglesReadBackAsSetWrappedIntoOneTurn(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("o").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        // -30 reads back as 330 and 720 as 0. A triple recovered from the rotation could differ:
        // (0, 180, 30) is the same rotation as (180, 0, 210).
        Assert.Equal(EulerMath.Wrap(new Vector3(x, y, z)), t.LocalEulerAngles);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 45f)]
    [InlineData(-40f, 300f, 5f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 0f, 60f)]
    public void TheQuaternionFromEulerAnglesDecomposesBackToTheSameRotation(float x, float y, float z)
    {
        var q = EulerMath.ToQuaternion(new Vector3(x, y, z));
        var back = EulerMath.ToQuaternion(EulerMath.FromQuaternion(q));

        // q and -q are the same rotation, hence the absolute value. At x = 90 or 270, y and z turn
        // about the same axis, so the angles may come back different and the rotation is compared
        // instead.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void ZIsAppliedFirstThenXThenY()
    {
        // z 90 turns +x to +y; then x 90 turns +y to +z; y 0 leaves it.
        var q = EulerMath.ToQuaternion(new Vector3(90, 0, 90));

        // In the reverse order x 90 would leave +x alone and z 90 would end at +y.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
    }

    [Fact]
    public void AChildsLocalAngleStaysWhatWasSetUnderARotatedParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var child = new SceneObject("child");
        child.SetParent(parent);

        child.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        Assert.Equal(30f, child.Transform.LocalEulerAngles.Z);
        Assert.Equal(75f, child.Transform.EulerAngles.Z, 3);
    }

    [Fact]
    public void WorldPositionFollowsAnOffsetScaledParentAndSettingItSolvesTheLocal()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.SetLocal(new Vector3(10, 0, 0), new Vector3(0, 0, 90), new Vector3(2, 2, 1));
        var child = new SceneObject("child");
        child.SetParent(parent);

        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 2, 0) and moved by 10 along x.
        Near(new Vector3(10, 2, 0), child.Transform.Position);

        child.Transform.Position = new Vector3(10, 0, 5);
        // Taking off the parent's position leaves (0, 0, 5); the turn about z and the z scale of 1
        // do not change it.
        Near(new Vector3(0, 0, 5), child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsLocalValuesUnlessAskedToKeepTheWorld()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(5, 5, 0);
        var b = new SceneObject("b");
        b.Transform.SetLocal(new Vector3(-3, 1, 0), new Vector3(0, 0, 30), new Vector3(2, 2, 1));
        var child = new SceneObject("child");
        child.SetParent(a);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        child.SetParent(b);
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.LocalPosition);

        // About (-1.27, 2, 0): scaled by 2, turned by 30 degrees, then offset by b's position.
        // Keeping it under a takes a new local position.
        var world = child.Transform.Position;
        child.SetParent(a, keepWorld: true);
        Near(world, child.Transform.Position);
    }
}
