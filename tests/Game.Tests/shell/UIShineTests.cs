/*
 * Checks the geometry UIShine produces: a slanted band between y = slope * x + yBase and the same
 * line raised by yDelta, cut to the widget's rectangle. Fill builds a component and returns its
 * vertices, which are compared first with hand-worked cases and then, over random sizes, with the
 * area of a polygon clipped independently by Clip and measured by Shoelace. The band is defined
 * from the lower left corner, while the vertices are relative to the centre.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class UIShineTests : IDisposable
{
    // An engine of the test's own: tests of other classes run on parallel threads.
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Needs the class's host to exist, since it creates a scene object. The three lists must stay
    /// equally long, because each vertex has one texture coordinate and one colour.
    /// </summary>
    private static List<Vector3> Fill(int w, int h, float slope, float yBase, float yDelta)
    {
        var shine = new SceneObject("Shine").AddComponent<UIShine>();
        shine.Width = w;
        shine.Height = h;
        shine.Slope = slope;
        shine.YBase = yBase;
        shine.YDelta = yDelta;
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var cols = new List<Vector4>();
        shine.FillInto(verts, uvs, cols);
        Assert.Equal(verts.Count, uvs.Count);
        Assert.Equal(verts.Count, cols.Count);
        return verts;
    }

    /// <summary>
    /// In the second case the upper line y = 0.5x + 15 runs from (0,15) to (70,50) and the lower
    /// one from (0,5) to (90,50). Taking away half the size, (50,25), gives -50,-10, 20,25, 40,25
    /// and -50,-20; the second quad has no area. A zero slope gives no vertices, and a band wholly
    /// above the box collapses onto its top left corner. Width 301 is halved to 150, not 150.5.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float[]> Cases => new()
    {
        { 100, 50, 0f, 5f, 10f, [] },
        { 100, 50, 0.5f, 5f, 10f, [-50, -10, 20, 25, 40, 25, -50, -20, -50, -20, -50, -10, -50, -10, -50, -10] },
        // Hexagon (0,10),(80,50),(100,50),(100,40),(20,0),(0,0) as (p0,p1,p2,p3) and (p3,p4,p5,p0).
        { 100, 50, 0.5f, -10f, 20f, [-50, -15, 30, 25, 50, 25, 50, 15, 50, 15, -30, -25, -50, -25, -50, -15] },
        { 100, 50, 0.5f, 60f, 10f, [-50, 25, -50, 25, -50, 25, -50, 25, -50, 25, -50, 25, -50, 25, -50, 25] },
        { 301, 50, 0.5f, 5f, 10f, [-150, -10, -80, 25, -60, 25, -150, -20, -150, -20, -150, -10, -150, -10, -150, -10] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FillGivesTheBandAsQuads(int w, int h, float slope, float yBase, float yDelta, float[] expected)
    {
        var verts = Fill(w, h, slope, yBase, yDelta);
        var flat = verts.SelectMany(v => new[] { v.X, v.Y }).ToArray();
        Assert.Equal(expected.Length, flat.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], flat[i], 3);
    }

    [Fact]
    public void AreaMatchesAClippedReference()
    {
        // The fixed seed repeats the same 300 shapes on each run, so a failing run number can be
        // reproduced.
        var rng = new Random(4125);
        for (var run = 0; run < 300; run++)
        {
            var w = rng.Next(10, 400);
            var h = rng.Next(10, 200);
            var slope = (float)(rng.NextDouble() * 3 + 0.05);
            // The offset goes from -slope * w - h / 2 up to 1.5 * h, so bands below, across and
            // above the box are covered. The slope is at least 0.05, which keeps clear of the
            // empty zero-slope case.
            var yBase = (float)(rng.NextDouble() * (slope * w + 2 * h) - slope * w - h / 2f);
            var yDelta = (float)(rng.NextDouble() * h);
            var verts = Fill(w, h, slope, yBase, yDelta);
            Assert.Equal(8, verts.Count);
            double area = 0;
            // Each quad is measured alone and made positive, so neither winding nor the shift to
            // the centre affects the sum.
            for (var q = 0; q < 2; q++)
                area += Math.Abs(Shoelace(verts.Skip(q * 4).Take(4).Select(v => ((double)v.X, (double)v.Y))));
            var box = new List<(double X, double Y)> { (0, 0), (w, 0), (w, h), (0, h) };
            // Keeps what lies above the lower line, then what of that lies below the upper one.
            var clipped = Clip(Clip(box, slope, yBase, above: true), slope, yBase + yDelta, above: false);
            var reference = Math.Abs(Shoelace(clipped));
            // The allowance is a thousandth of the box's area, so it grows with the random size.
            Assert.True(Math.Abs(area - reference) <= 1e-3 * w * h, $"run {run}: {area} vs {reference}");
        }
    }

    /// <summary>
    /// Signed area by the shoelace formula: the sign follows the winding, and an empty list gives
    /// 0.
    /// </summary>
    private static double Shoelace(IEnumerable<(double X, double Y)> pts)
    {
        var p = pts.ToList();
        double s = 0;
        for (var i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            s += a.X * b.Y - b.X * a.Y;
        }

        return s / 2;
    }

    // One Sutherland–Hodgman step against y = slope·x + b, keeping the side asked for.
    private static List<(double X, double Y)> Clip(List<(double X, double Y)> poly, double slope, double b, bool above)
    {
        // Positive on the side to keep and zero on the line; the factor -1 swaps sides for the
        // upper line.
        double F((double X, double Y) p) => (p.Y - (slope * p.X + b)) * (above ? 1 : -1);
        var result = new List<(double X, double Y)>();
        for (var i = 0; i < poly.Count; i++)
        {
            var cur = poly[i];
            var next = poly[(i + 1) % poly.Count];
            double fc = F(cur), fn = F(next);
            if (fc >= 0) result.Add(cur);
            if (fc >= 0 != fn >= 0)
            {
                // The two ends lie on different sides, so the divisor can't be zero. With fc = 2
                // and fn = -6, t is 0.25, a quarter of the way to next.
                var t = fc / (fc - fn);
                result.Add((cur.X + t * (next.X - cur.X), cur.Y + t * (next.Y - cur.Y)));
            }
        }

        return result;
    }
}
