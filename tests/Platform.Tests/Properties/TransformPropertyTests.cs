/*
 * Checks world placement in random parent trees against matrices rebuilt from local values alone.
 * One test reads each object's world placement, then edits local values at random and reads again,
 * so a stale cached world shows up in the next round. The other moves objects between parents and
 * compares their placement before and after. The headless host must exist before Hierarchy creates
 * objects and is disposed when the test ends.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Properties;

/// <summary>Random hierarchies: world = local × parent's world; re-parenting keeps local or world values.</summary>
public class TransformPropertyTests
{
    private static Vector3 RandomVector(Random r, float range) =>
        new((float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range, (float)(r.NextDouble() * 2 - 1) * range);

    private static Vector3 RandomScale(Random r) =>
        new(0.5f + (float)r.NextDouble() * 1.5f, 0.5f + (float)r.NextDouble() * 1.5f, 0.5f + (float)r.NextDouble() * 1.5f);

    /// <summary>
    /// A parent is picked only from objects already in the list, before the new one is added, so
    /// the tree can't contain a cycle. The first object is a root, and about a fifth of the others
    /// are too.
    /// </summary>
    private static List<SceneObject> Hierarchy(Random r, int count)
    {
        var all = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            var o = new SceneObject("n" + i);
            o.Transform.SetLocal(RandomVector(r, 10), RandomVector(r, 180), RandomScale(r));
            if (all.Count > 0 && r.NextDouble() < 0.8) o.SetParent(all[r.Next(all.Count)]);
            all.Add(o);
        }

        return all;
    }

    /// <summary>
    /// System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale, then
    /// rotation, then translation. For the same reason ExpectedWorld puts the local matrix to the
    /// left of the parent's.
    /// </summary>
    private static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(EulerMath.ToQuaternion(t.LocalEulerAngles)) * Matrix4x4.CreateTranslation(t.LocalPosition);

    /// <summary>
    /// The allowed distance grows with the length of a but never drops below the plain tolerance:
    /// at 1e-4 a vector of length 50 may differ by 0.005, one of length 0.2 by 0.0001.
    /// </summary>
    private static void Near(Vector3 a, Vector3 b, float tolerance, string what) =>
        Assert.True(Vector3.Distance(a, b) <= tolerance * Math.Max(1f, a.Length()), $"{what}: {a} vs {b}");

    [Theory]
    [MemberData(nameof(Seeds))]
    public void WorldIsLocalTimesTheParentsWorld(int seed)
    {
        var r = new Random(seed);
        using var host = new HeadlessHost();
        var all = Hierarchy(r, 12);

        for (var round = 0; round < 5; round++)
        {
            foreach (var o in all)
            {
                var expected = ExpectedWorld(o);
                Near(expected.Translation, o.Transform.Position, 1e-4f, "position");
                // Position alone would miss an error in the object's own rotation or scale; a
                // transformed unit X depends on both.
                Near(Vector3.Transform(Vector3.UnitX, expected), o.Transform.TransformPoint(Vector3.UnitX), 1e-4f, "point");
            }

            // Cached worlds must follow later edits anywhere up the chain.
            for (var edits = 0; edits < 4; edits++)
            {
                var t = all[r.Next(all.Count)].Transform;
                switch (r.Next(3))
                {
                    case 0: t.LocalPosition = RandomVector(r, 10); break;
                    case 1: t.LocalEulerAngles = RandomVector(r, 180); break;
                    default: t.LocalScale = RandomScale(r); break;
                }
            }
        }
    }

    /// <summary>Built from the local values alone, never from a cached world.</summary>
    private static Matrix4x4 ExpectedWorld(SceneObject o) =>
        LocalMatrix(o.Transform) * (o.Parent is null ? Matrix4x4.Identity : ExpectedWorld(o.Parent));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void ReparentingKeepsLocalValuesOrTheWorldPlacement(int seed)
    {
        var r = new Random(seed);
        using var host = new HeadlessHost();
        var all = Hierarchy(r, 12);

        for (var step = 0; step < 20; step++)
        {
            var o = all[r.Next(all.Count)];
            // An object can't go under itself or one of its descendants, as that would close a
            // loop in the parent chain.
            var candidates = all.Where(p => !IsInSubtree(p, o)).ToList();
            var parent = candidates.Count == 0 || r.NextDouble() < 0.2 ? null : candidates[r.Next(candidates.Count)];
            var keepWorld = r.Next(2) == 0;
            var local = (o.Transform.LocalPosition, o.Transform.LocalEulerAngles, o.Transform.LocalScale);
            var world = (o.Transform.Position, o.Transform.Rotation, o.Transform.LossyScale);

            o.SetParent(parent, keepWorld);

            if (keepWorld)
            {
                Near(world.Position, o.Transform.Position, 1e-4f, "world position");
                // A quaternion and its negation are the same rotation, so the sign of the dot
                // product is dropped; a value near 1 means the rotations agree.
                Assert.True(MathF.Abs(Quaternion.Dot(world.Rotation, o.Transform.Rotation)) > 1 - 1e-4f, "world rotation");
                Near(world.LossyScale, o.Transform.LossyScale, 1e-4f, "world scale");
            }
            else
            {
                // Compared exactly, without tolerance: local values must be left alone, not worked
                // out again.
                Assert.Equal(local, (o.Transform.LocalPosition, o.Transform.LocalEulerAngles, o.Transform.LocalScale));
            }
        }
    }

    private static bool IsInSubtree(SceneObject candidate, SceneObject root)
    {
        for (var p = candidate; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    public static IEnumerable<object[]> Seeds() => Enumerable.Range(1, 30).Select(s => new object[] { s * 7177 });
}
