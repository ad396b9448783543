/*
 * Exercises the walker that follows a path of points and lays penguin prints beside it, together
 * with the angle and position helpers it relies on. The tests take the walker from a running
 * penguin deck and start it with Play. Some then drive it by hand through Walk and Imprint, so
 * time and place are exact, while others step the whole host and let the deck drive it. A walk in
 * progress refuses another Play, so tests that start several walks let one end or call Stop first.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

public sealed class FXDeckPenguinFootPrintsTests
{
    private static FXDeckPenguinFootPrints Walker(EffectHost fx) => Assert.IsType<GameModPenguin>(fx.Mod).FootPrints!;

    private static FXDeckPenguinFootPrints.Def Path(Vector2 start, float dir, params (Vector2 Point, FXDeckPenguinFootPrints.Dir End)[] points) => new()
    {
        StartPos = new BalancePoint(start.X, start.Y),
        StartDir = dir,
        PathPoints = points.Select(p => new FXDeckPenguinFootPrints.PathPoint { Point = new BalancePoint(p.Point.X, p.Point.Y), EndRegion = p.End }).ToArray(),
    };

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// From 350 to 10 degrees the short way is +20, so half of it lands on 360, which is 0. A
    /// fraction of 2 counts as 1 and stops at 350.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 0f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(10f, 350f, 2f, 350f)]
    [InlineData(90f, 0f, 0.5f, 45f)]
    public void HeadingsTurnTheShorterWayWithTheFractionClamped(float from, float to, float t, float want)
    {
        var got = EngineHelper.LerpAngleAsRad(from * EngineHelper.DegToRad, to * EngineHelper.DegToRad, t) * EngineHelper.RadToDeg;
        // The difference is measured round the circle, so a result of 359.9999 degrees still
        // counts as 0.
        var d = EngineHelper.WrapDeg(got - want);
        Assert.True(Math.Min(d, 360f - d) < 1e-3f, $"{from} -> {to} at {t}: {got}");
    }

    [Fact]
    public void TheWideTableTurnsPlacesAndAnglesAQuarterTurn()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, width: 1280, height: 720, movesPlayed: 2);
        Assert.Equal(new Vector2(-2f, 1f), GameModPenguin.FootPrintsConvertPos(new Vector2(1f, 2f)));
        Assert.Equal(100f, GameModPenguin.FootPrintsConvertAngle(10f));
        // The conversions take no screen argument but follow the current layout, so after the
        // change to a tall screen the same inputs must come back unturned.
        fx.Play.Host.Size = new ScreenSize(540, 960);
        fx.Play.StepSeconds(1);
        Assert.Equal(new Vector2(1f, 2f), GameModPenguin.FootPrintsConvertPos(new Vector2(1f, 2f)));
        Assert.Equal(10f, GameModPenguin.FootPrintsConvertAngle(10f));
    }

    /// <summary>
    /// Counts only live, active objects under the volatile parent, so prints that are switched off
    /// or parked elsewhere are left out.
    /// </summary>
    private static List<SpriteRenderer> Prints(EffectHost fx) =>
        fx.Mod!.VolatileParent!.Children.Where(c => c.IsAlive && c.ActiveSelf).Select(c => c.GetComponent<SpriteRenderer>()!).ToList();

    [Fact]
    public void TheFirstPrintsLieOnEitherSideTurnedOutward()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, movesPlayed: 2);
        fx.Play.Step(3);
        var walker = Walker(fx);
        // With no speed the walker stays at its start, so both prints can be measured from the
        // same point.
        walker.Vel = 0f;
        walker.FootDistance = 0.1f;
        // Prints looks under the volatile parent, so Root must point there before Play, which lays
        // the first print itself.
        walker.Root = fx.Mod!.VolatileParent!.Transform;
        Assert.False(FXDeckPenguinFootPrints.WillBeLeft);
        var start = new Vector2(1f, -2f);
        walker.Play(Path(start, 0f, (new Vector2(9f, -2f), FXDeckPenguinFootPrints.Dir.R)));
        var first = Assert.Single(Prints(fx));
        var second = walker.Imprint()!;
        // Heading 0 runs along +X, so the two sides of the track are +Y and -Y: the first print
        // lies 0.1 above the start and the second 0.1 below.
        Assert.True(Vector2.Distance(start + new Vector2(0f, 0.1f), XY(first.Transform.Position)) < 1e-4f, "first at " + first.Transform.Position);
        Assert.True(Vector2.Distance(start - new Vector2(0f, 0.1f), XY(second.Transform.Position)) < 1e-4f, "second at " + second.Transform.Position);
        // Both angles are -90 degrees for this heading with 12 added or taken away. The upper
        // print turns counterclockwise and the lower one clockwise, so each points away from the
        // track.
        Assert.Equal(EngineHelper.WrapDeg(-78f), EngineHelper.WrapDeg(first.Transform.EulerAngles.Z), 2);
        Assert.Equal(EngineHelper.WrapDeg(-102f), EngineHelper.WrapDeg(second.Transform.EulerAngles.Z), 2);
        Assert.Equal(FXDeckPenguinFootPrints.PrintZ, first.Transform.Position.Z, 3);
    }

    [Fact]
    public void AOnePointPathEndsOnCrossingIntoItsRegion()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, movesPlayed: 2);
        fx.Play.Step(3);
        var walker = Walker(fx);
        walker.Play(Path(new Vector2(0f, 0f), 0f, (new Vector2(0.5f, 0f), FXDeckPenguinFootPrints.Dir.R)));
        Assert.False(walker.CanPlay);
        // The host is not stepped here, so only these two calls move the walker. The point is 0.5
        // away and must be reached after 0.45 s but by 0.55 s, which holds for a speed between
        // about 0.91 and 1.11.
        walker.Walk(0.45f);
        Assert.True(walker.Enabled);
        walker.Walk(0.1f);
        Assert.False(walker.Enabled);
        Assert.True(walker.CanPlay);
    }

    [Fact]
    public void BadCallsAndPathsAreLoggedAndAnsweredAsTheWalkerCan()
    {
        using var _ = Log.Capture(out var sink);
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, movesPlayed: 2);
        fx.Play.Step(3);
        var walker = Walker(fx);
        // 7 is not a defined direction, so no crossing can count as reaching this point and the
        // walk cannot finish by itself.
        var path = Path(Vector2.Zero, 0f, (new Vector2(3f, 0f), (FXDeckPenguinFootPrints.Dir)7));
        walker.Play(path);
        // This path starts at (2, 2). Had it replaced the first one, the later check that Y stays
        // within 0.1 of zero would fail.
        walker.Play(Path(new Vector2(2f, 2f), 1f, (new Vector2(3f, 0f), FXDeckPenguinFootPrints.Dir.R)));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "already playing");
        fx.Play.StepSeconds(1);
        // The first walk goes on, steering at the point it can never pass.
        Assert.True(walker.Enabled);
        Assert.True(walker.CurPos.X > 0.5f && MathF.Abs(walker.CurPos.Y) < 0.1f, "walked to " + walker.CurPos);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text == "unhandled direction: 7");
        // The first walk would go on for good, and the next Play would be refused as "already
        // playing" instead of reaching the check for an empty path.
        walker.Stop();

        walker.Play(new FXDeckPenguinFootPrints.Def { PathPoints = [] });
        fx.Play.Step(2);
        Assert.False(walker.Enabled);
        // Two more steps follow the call, so a single entry also shows that the empty path is not
        // tried again on each step.
        Assert.Single(sink.Entries, e => e.Text == "path points are null or empty");
    }

    [Fact]
    public void RandomWalksEndInTimeWithPrintsAlternatingAtTheirDistance()
    {
        using var fx = new EffectHost(DeckId.Penguin, allEffects: false, movesPlayed: 2);
        fx.Play.Step(3);
        var walker = Walker(fx);
        walker.Root = fx.Mod!.VolatileParent!.Transform;
        // The fixed seed gives the same 25 paths on each run, so a failing run number can be
        // reproduced.
        var rng = new SeededRandomSource(26);
        const float dt = 1f / 30f;
        for (int run = 0; run < 25; run++)
        {
            var start = new Vector2(rng.Range(-3f, 3f), rng.Range(-4f, 4f));
            var points = new List<(Vector2, FXDeckPenguinFootPrints.Dir)>();
            var at = start;
            float heading = rng.Range(0f, MathF.PI * 2f), length = 0f;
            float startDir = 0f;
            for (int i = 0, n = rng.RangeInclusive(1, 4); i < n; i++)
            {
                // Each leg bends by up to one radian from the last, and the walker sets off up to
                // one radian away from the first leg, so it has to steer.
                heading += rng.Range(-1f, 1f);
                var next = at + new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * rng.Range(2f, 4f);
                if (i == 0) startDir = heading + rng.Range(-1f, 1f);
                var d = next - at;
                // The region to cross into follows the longer axis of the leg: (-3, 1) ends in L,
                // (1, 3) in U. When both are equally long the vertical one is taken.
                var end = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? FXDeckPenguinFootPrints.Dir.R : FXDeckPenguinFootPrints.Dir.L) : (d.Y > 0 ? FXDeckPenguinFootPrints.Dir.U : FXDeckPenguinFootPrints.Dir.D);
                points.Add((next, end));
                length += d.Length();
                at = next;
            }

            walker.Play(Path(start, startDir, [.. points]));
            bool? lastLeft = null;
            float t = 0f;
            // The 60 s limit keeps a walk that circles its point from hanging the test. Such a run
            // then fails the time check below.
            while (walker.Enabled && t < 60f)
            {
                walker.Walk(dt);
                t += dt;
                // Samples about every twelfth step, or 0.4 s, and skips the step on which the walk
                // ends.
                if ((int)(t / dt) % 12 != 0 || !walker.Enabled) continue;
                var track = walker.CurPos;
                var print = walker.Imprint()!;
                var offset = XY(print.Transform.Position) - track;
                Assert.Equal(walker.FootDistance, offset.Length(), 4);
                var dir = walker.CurDirAsVector;
                // The sign of the cross product tells the two sides of the heading apart: heading
                // (1, 0) with offset (0, -0.1) gives -0.1, so true. Only the alternation is
                // checked, and an odd number of other prints between two samples would break it.
                bool left = dir.X * offset.Y - dir.Y * offset.X < 0f;
                if (lastLeft is { } l) Assert.NotEqual(l, left);
                lastLeft = left;
            }

            // Three times the straight-line time leaves room for the curves the walker makes while
            // turning towards each point.
            Assert.True(t <= 3f * length / walker.Vel, $"run {run}: {t:0.0} s for a path of {length:0.0}");
            walker.Stop();
        }
    }

    [Fact]
    public void FiveMinutesOfWalksReuseTheirPrintsAndParkThirtyAtMost()
    {
        using var fx = PartialItems.Host(DeckId.Penguin, GameModPenguin.FootPrintEffect);
        fx.Play.Step(3);
        var walker = Walker(fx);
        // A set counts an object once however often it goes back and forth between the table and
        // the pool.
        var made = new HashSet<SceneObject>();
        int walks = 0;
        for (int s = 0; s < 300; s++)
        {
            // Taken before the step, so a walk is counted when the walker goes from idle to
            // walking within that second.
            bool walking = walker.Enabled;
            fx.Play.StepSeconds(1);
            if (!walking && walker.Enabled) walks++;
            Assert.InRange(walker.Parked, 0, FXDeckPenguinFootPrints.PoolCapacity);
            // Prints on the table and parked ones are both gathered, so the total shows how many
            // objects were made, not how many lie there now.
            foreach (var c in fx.Mod!.VolatileParent!.Children.Concat(walker.PoolRoot!.SceneObject.Children)) made.Add(c);
        }

        Assert.True(walks >= 4, "only " + walks + " walks in five minutes");
        // Each walk lays some 25 prints, yet only as many as lie at once are ever made.
        Assert.InRange(made.Count, 5, 14);
    }
}
