/*
 * Tests point and box queries over BoxCollider2D objects, and how their world bounds are worked
 * out. Each test opens a HeadlessHost first, builds its boxes through Box and then asks the
 * engine's collider set, which writes hits to a caller's buffer and returns their count.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Physics;

public class ColliderTests
{
    private static BoxCollider2D Box(float x, float y, float w, float h)
    {
        var obj = new SceneObject("box");
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var c = obj.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(w, h);
        return c;
    }

    [Fact]
    public void APointOnASharedEdgeHitsBothBoxesInRegistrationOrder()
    {
        using var host = new HeadlessHost();
        var left = Box(0, 0, 2, 2);
        var right = Box(2, 0, 2, 2);
        var buffer = new BoxCollider2D[4];

        // The left box spans x from -1 to 1 and the right from 1 to 3, so x = 1 lies on both
        // edges.
        var n = host.Engine.Colliders.OverlapPoint(new Vector2(1, 0.5f), buffer);

        Assert.Equal(2, n);
        Assert.Same(left, buffer[0]);
        Assert.Same(right, buffer[1]);
    }

    [Fact]
    public void DisabledCollidersAndInactiveObjectsAreNeverHit()
    {
        using var host = new HeadlessHost();
        var disabled = Box(0, 0, 2, 2);
        disabled.Enabled = false;
        var inactive = Box(0, 0, 2, 2);
        inactive.SceneObject.SetActive(false);
        var live = Box(0, 0, 2, 2);
        var buffer = new BoxCollider2D[4];

        Assert.Equal(1, host.Engine.Colliders.OverlapPoint(Vector2.Zero, buffer));
        Assert.Same(live, buffer[0]);
        Assert.Equal(1, host.Engine.Colliders.OverlapBox(new RectF(-5, -5, 10, 10), buffer));
    }

    [Fact]
    public void SeventeenOverlappingBoxesFillASixteenEntryBufferWithTheFirstSixteen()
    {
        using var host = new HeadlessHost();
        var boxes = Enumerable.Range(0, 17).Select(_ => Box(0, 0, 1, 1)).ToArray();
        var buffer = new BoxCollider2D[16];

        var n = host.Engine.Colliders.OverlapPoint(Vector2.Zero, buffer);

        Assert.Equal(16, n);
        Assert.Equal(boxes.Take(16), buffer);
    }

    [Fact]
    public void OffsetAndSizeFollowTheWorldScale()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var c = Box(1, 0, 1, 1);
        c.SceneObject.SetParent(parent);
        c.Offset = new Vector2(0, 1);

        // Position 1 becomes local to the parent, giving world x 1 * 2 = 2, and the offset gives y
        // 1 * 3 = 3. The size scales to 2 by 3, so the lower corner is (2 - 1, 3 - 1.5).
        Assert.Equal(new RectF(1, 1.5f, 2, 3), c.WorldBounds);
    }

    [Fact]
    public void ADestroyedColliderLeavesTheQueries()
    {
        using var host = new HeadlessHost();
        var c = Box(0, 0, 1, 1);
        c.SceneObject.Destroy();
        // Destruction is given a frame to take effect before the query.
        host.Step();

        Assert.Equal(0, host.Engine.Colliders.OverlapPoint(Vector2.Zero, new BoxCollider2D[1]));
    }
}
