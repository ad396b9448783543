/*
 * Builds 30 random boxes for each seed, then asks 40 random point and box queries and compares
 * every answer with a plain scan of the list. Contains and Overlaps restate the geometry
 * independently of the engine. Because the list is in creation order and the scan is cut at the
 * buffer length, order and truncation are checked as well as membership.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Properties;

/// <summary>Collider queries equal a brute-force scan in registration order, cut at the buffer size.</summary>
public class ColliderPropertyTests
{
    [Theory]
    [MemberData(nameof(Seeds))]
    public void QueriesEqualABruteForceScan(int seed)
    {
        var r = new Random(seed);
        using var host = new HeadlessHost();
        // Gives values from -5 to 5. Quarters are exact in a float, so touching edges compare
        // equal without rounding error.
        float Coord() => r.Next(-20, 21) / 4f; // quarter units, so edges coincide often
        var colliders = new List<BoxCollider2D>();
        for (var i = 0; i < 30; i++)
        {
            var o = new SceneObject("b" + i);
            o.Transform.LocalPosition = new Vector3(Coord(), Coord(), 0);
            var c = o.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(r.Next(1, 13) / 4f, r.Next(1, 13) / 4f);
            if (r.NextDouble() < 0.15) c.Enabled = false;
            if (r.NextDouble() < 0.15) o.SetActive(false);
            colliders.Add(c);
        }

        var buffer = new BoxCollider2D[r.Next(1, 12)];
        for (var q = 0; q < 40; q++)
        {
            var point = new Vector2(Coord(), Coord());
            // Width and height may be 0, so queries that shrink to a line or a point are covered
            // too.
            var box = new RectF(Coord(), Coord(), r.Next(0, 9) / 4f, r.Next(0, 9) / 4f);
            var live = colliders.Where(c => c.Enabled && c.SceneObject.ActiveInHierarchy).ToList();

            var expectedPoint = live.Where(c => Contains(c, point)).Take(buffer.Length).ToList();
            var n = host.Engine.Colliders.OverlapPoint(point, buffer);
            Assert.Equal(expectedPoint, buffer.Take(n));

            var expectedBox = live.Where(c => Overlaps(c, box)).Take(buffer.Length).ToList();
            n = host.Engine.Colliders.OverlapBox(box, buffer);
            Assert.Equal(expectedBox, buffer.Take(n));
        }
    }

    private static (float MinX, float MinY, float MaxX, float MaxY) Box(BoxCollider2D c)
    {
        // The local position serves as the world position because these objects have no parent,
        // scale or offset.
        var p = c.SceneObject.Transform.LocalPosition;
        return (p.X - c.Size.X / 2, p.Y - c.Size.Y / 2, p.X + c.Size.X / 2, p.Y + c.Size.Y / 2);
    }

    private static bool Contains(BoxCollider2D c, Vector2 p)
    {
        var b = Box(c);
        // The comparisons include the edges, so touching counts as a hit.
        return p.X >= b.MinX && p.X <= b.MaxX && p.Y >= b.MinY && p.Y <= b.MaxY;
    }

    private static bool Overlaps(BoxCollider2D c, RectF r)
    {
        var b = Box(c);
        return b.MinX <= r.XMax && r.X <= b.MaxX && b.MinY <= r.YMax && r.Y <= b.MaxY;
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 30).Select(s => new object[] { s * 65537 });
}
