/*
 * Steps a seeded Space table until its robots or its hologram phone act, then compares positions,
 * sequences and sounds with the expected course. Table() builds the host and finds the robot
 * spawner; Phone() goes through Table() and picks out the phone. Both hand over an open host,
 * which the calling test must dispose. Step limits are written as seconds times 30, the host's
 * steps per second here. Robot 2's place is also published in static fields, which hold
 * float.MinValue while it is hidden.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Themes;

/// <summary>The Space robots and the hologram phone on their clocks, with every Space item owned.</summary>
public sealed class SpaceFiguresTests
{
    /// <summary>
    /// Serves both as the spawned object's name and as the key for its lines in the trace.
    /// </summary>
    private const string Holo = R.SpaceFX.Hologram;

    /// <summary>
    /// Returns the host undisposed, so the caller takes it with a using. The spawner is expected to
    /// exist, which holds only when the robots' item is owned, as it is here.
    /// </summary>
    private static (EffectHost Fx, FXDeckSpaceRobotSpawner Robots) Table(int width = 540, int height = 960)
    {
        // Seeded: the robots' walks start after drawn waits.
        var fx = new EffectHost(DeckId.Space, width: width, height: height, movesPlayed: 20, seed: 5);
        fx.Play.StepSeconds(0.5);
        return (fx, fx.Mod!.GetComponent<FXDeckSpaceRobotSpawner>()!);
    }

    /// <summary>
    /// Undoes the ground's own transform, so robot 1's expected coordinates do not depend on where
    /// the ground lies in the world. The depth is dropped.
    /// </summary>
    private static Vector2 GroundLocal(GameModSpace mod, Transform t)
    {
        var p = mod.Ground!.InverseTransformPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void BothRobotsWaitHiddenAndRobotOneStandsOnTheRimAboveItsPivot()
    {
        // Capture starts before the table is built, so errors logged during construction reach the
        // sink too.
        using var _ = Log.Capture(out var sink);
        var (fx, robots) = Table();
        using var __ = fx;
        var mod = (GameModSpace)fx.Mod!;
        var pivot = robots.Robot1Pivot!;
        Assert.Same(mod.Ground!.SceneObject, pivot.SceneObject.Parent);
        Assert.Equal(new Vector3(0f, -FXDeckSpaceRobotSpawner.PivotDepth, 0f), pivot.LocalPosition);
        // The pivot sits PivotDepth below the ground's origin and the robot one radius above the
        // pivot. Turning the pivot therefore carries the robot along a circular rim.
        Assert.Equal(FXDeckSpaceRobotSpawner.Robot1Radius, robots.Robot1!.Transform.LocalPosition.Y);
        Assert.False(pivot.SceneObject.ActiveSelf);
        Assert.False(robots.Robot2!.SceneObject.ActiveSelf);
        Assert.Equal(float.MinValue, FXDeckSpaceRobotSpawner.Robot2X);
        Assert.Equal(float.MinValue, FXDeckSpaceRobotSpawner.Robot2Y);
        Assert.DoesNotContain(sink.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row owns a single item. The communicator brings only the phone, the robots' item only
    /// the robots, and the rocket item neither, so the two kinds of figure do not depend on each
    /// other.
    /// </summary>
    [Theory]
    [InlineData(GameModSpace.Communicator, true, false)]
    [InlineData(GameModSpace.Robots, false, true)]
    [InlineData(GameModSpace.RocketItem, false, false)]
    public void ThePhoneComesWithTheCommunicatorAndTheRobotsWithTheirOwnItem(string item, bool phone, bool robots)
    {
        using var fx = PartialItems.Host(DeckId.Space, item);
        fx.Play.StepSeconds(0.5);
        var names = fx.Spawned.Select(s => s.Object.Name).ToHashSet();
        Assert.Equal(phone, names.Contains(Holo));
        Assert.Equal(robots, names.Contains(R.SpaceFX.Robot1) && names.Contains(R.SpaceFX.Robot2));
        Assert.Equal(robots, fx.Mod!.GetComponent<FXDeckSpaceRobotSpawner>() is not null);
        Assert.Equal(phone, fx.Mod.SceneObject.GetComponentInChildren<FXDeckSpaceHologram>() is not null);
    }

    [Fact]
    public void RobotOneWalksInFromTheRightWavesAndWalksBackOutOfSight()
    {
        var (fx, robots) = Table();
        using var __ = fx;
        var mod = (GameModSpace)fx.Mod!;
        var pivot = robots.Robot1Pivot!.SceneObject;
        // The first walk starts after a drawn wait, so the test steps until the pivot shows, for
        // at most 750 steps or 25 s, and times the rest from there.
        Assert.True(fx.Play.StepUntil(() => pivot.ActiveSelf, 25 * 30), "robot 1 never walked");
        var start = GroundLocal(mod, robots.Robot1!.Transform);
        Assert.Equal(4.11f, start.X, 1);
        Assert.Equal(-0.23f, start.Y, 1);
        // Between the samples x falls from 4.11 to 2.19 while y rises from -0.23 to 0.88: the
        // robot moves left and up the rim. Precision 1 compares these to one decimal.
        fx.Play.StepSeconds(2.1);
        Assert.Equal("hi", robots.Robot1.SequenceName);
        var waving = GroundLocal(mod, robots.Robot1.Transform);
        Assert.Equal(2.19f, waving.X, 1);
        Assert.Equal(0.88f, waving.Y, 1);
        // Samples after the start now fall at 2.1 s (waving), 3.5 s (running, still shown) and 5.6
        // s (hidden).
        fx.Play.StepSeconds(1.4);
        Assert.Equal("run", robots.Robot1.SequenceName);
        Assert.True(pivot.ActiveSelf);
        fx.Play.StepSeconds(2.1);
        Assert.False(pivot.ActiveSelf);
        // Any turn the robot made for the way back must be undone once it is hidden, or its next
        // entrance would begin with it.
        Assert.Equal(Quaternion.Identity, robots.Robot1.Transform.LocalRotation);
    }

    /// <summary>
    /// Runs upright and wide. Expected places are taken from GameBoardBound, so the same asserts
    /// serve both shapes.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void RobotTwoMarchesAcrossTheBottomAtTwoUnitsASecondThenHides(int width, int height)
    {
        var (fx, robots) = Table(width, height);
        using var __ = fx;
        var robot = robots.Robot2!.SceneObject;
        Assert.True(fx.Play.StepUntil(() => robot.ActiveSelf, 22 * 30), "robot 2 never marched");
        // At two units a second a step covers 2/30, about 0.067 units. From Left - 1.5, two steps
        // give about Left - 1.37, inside the range below.
        fx.Play.Step();
        var p = robot.Transform.Position;
        Assert.InRange(p.X, GameBoardBound.Left - 1.5f, GameBoardBound.Left - 1.3f);
        // Shown to the nearest pixel.
        Assert.InRange(p.Y, GameBoardBound.Bottom - 0.72f, GameBoardBound.Bottom - 0.68f);
        Assert.Equal(29f, p.Z, 3);
        // The published height is the exact -0.7 offset, while the shown position above is allowed
        // 0.02 either way for pixel rounding.
        Assert.Equal(GameBoardBound.Bottom - 0.7f, FXDeckSpaceRobotSpawner.Robot2Y, 3);
        // Read in the update, before this frame's step of the march.
        Assert.InRange(FXDeckSpaceRobotSpawner.Robot2X, p.X - 2f / 30f - 0.01f, p.X);
        // The march begins 1.5 units outside the left edge and ends 1.5 outside the right, hence
        // width plus 3, halved for two units a second. A board 6 units wide would take 4.5 s.
        var duration = (GameBoardBound.Width + 3f) * 0.5;
        fx.Play.StepSeconds(duration - 0.2);
        Assert.True(robot.ActiveSelf);
        // With 0.2 s to go, about 0.4 units remain, so the robot is near Right + 1.1, plus the few
        // hundredths from steps already taken.
        Assert.InRange(robot.Transform.Position.X, GameBoardBound.Right + 0.9f, GameBoardBound.Right + 1.5f);
        fx.Play.StepSeconds(0.3);
        Assert.False(robot.ActiveSelf);
        // The published X is written in the update, ahead of the march's own move, so a further
        // step is run before it must read as hidden.
        fx.Play.Step();
        Assert.Equal(float.MinValue, FXDeckSpaceRobotSpawner.Robot2X);
    }

    [Fact]
    public void AnAlienInRobotTwosWayFleesWithItsAnimationAndNoneFleesBeforeItsFirstMarch()
    {
        var (fx, robots) = Table();
        using var __ = fx;
        var aliens = fx.Mod!.GetComponent<FXDeckSpaceAlienSpawner>()!;
        // This alien stands on the table while no march has begun and Robot2X is still
        // float.MinValue, which must not count as a robot nearby. It is sent away before the real
        // case is set up.
        var early = aliens.SpawnSide()!;
        fx.Play.StepSeconds(1);
        Assert.NotEqual(FXDeckSpaceAlien.State.Escape, early.Now);
        early.EscapeAndDestroy(false);
        var robot = robots.Robot2!.SceneObject;
        Assert.True(fx.Play.StepUntil(() => robot.ActiveSelf, 22 * 30), "robot 2 never marched");
        var alien = aliens.SpawnSide()!;
        // Gives the alien time to finish jumping in before the test moves it; another test finds
        // it looking round after the same 0.6 s.
        fx.Play.StepSeconds(0.6);
        // Placed just ahead of the marching robot, on the bottom edge.
        alien.Transform.Position = new Vector3(robot.Transform.Position.X + 2.5f, GameBoardBound.Bottom, 29f);
        // Two steps bring the robot only about 0.13 units closer across a gap of 2.5, so the alien
        // flees from nearness, not contact.
        fx.Play.Step(2);
        Assert.Equal(FXDeckSpaceAlien.State.Escape, alien.Now);
        fx.Play.StepSeconds(0.4);
        Assert.Contains(("Space_Alien_Disappear", 0.6f), fx.Play.Sounds);
    }

    [Fact]
    public void ARotationHidesBothRobotsUntilTheirNextWalk()
    {
        var (fx, robots) = Table();
        using var __ = fx;
        var (pivot, robot2) = (robots.Robot1Pivot!.SceneObject, robots.Robot2!.SceneObject);
        // Tries for a moment with both robots out, for up to 60 s. If none comes, one robot in
        // sight at the end is enough, since the waits are drawn and the walks need not overlap.
        Assert.True(fx.Play.StepUntil(() => pivot.ActiveSelf && robot2.ActiveSelf, 60 * 30) || (pivot.ActiveSelf || robot2.ActiveSelf), "no robot walked");
        fx.Play.Host.Size = new ScreenSize(1280, 720);
        fx.Play.StepSeconds(0.6);
        Assert.False(pivot.ActiveSelf);
        Assert.False(robot2.ActiveSelf);
        Assert.Equal(float.MinValue, FXDeckSpaceRobotSpawner.Robot2X);
        // The walk they were on runs out hidden; each shows again only when its next one begins.
        fx.Play.StepSeconds(6);
        Assert.False(pivot.ActiveSelf);
        Assert.False(robot2.ActiveSelf);
        Assert.True(fx.Play.StepUntil(() => pivot.ActiveSelf, 25 * 30), "robot 1 did not come back");
        // Euler angles are read from 0 to 360, so a pivot turned by -40 degrees reads 320, and 320
        // - 360 gives -40. The robot has to reappear at its starting angle, not where the rotation
        // interrupted it.
        Assert.Equal(-40f, robots.Robot1Pivot.LocalEulerAngles.Z - 360f, 0);
        Assert.True(fx.Play.StepUntil(() => robot2.ActiveSelf, 22 * 30), "robot 2 did not come back");
        // GameBoardBound now describes the wide window, so this also proves that the march uses
        // the new bottom edge.
        Assert.InRange(robot2.Transform.Position.Y, GameBoardBound.Bottom - 0.72f, GameBoardBound.Bottom - 0.68f);
    }

    [Fact]
    public void AfterAWinRobotTwoFadesOutAndNeitherWalksAgain()
    {
        var (fx, robots) = Table();
        using var __ = fx;
        var robot2 = robots.Robot2!;
        Assert.True(fx.Play.StepUntil(() => robot2.SceneObject.ActiveSelf, 22 * 30), "robot 2 never marched");
        GameBroadcast.RaiseJustWin();
        fx.Play.StepSeconds(0.5);
        // Half a second after the win the tint's alpha must be partway down, which tells a fade
        // from a sudden hide. At 1.2 s the robot is off.
        Assert.InRange(robot2.Tint.W, 0.2f, 0.8f);
        fx.Play.StepSeconds(0.7);
        Assert.False(robot2.SceneObject.ActiveSelf);
        // Counts the walks so far: robot 1 by its run sequence, robot 2 by any sequence. After 50
        // s, twice the longest wait allowed for a first walk in these tests, the number must not
        // have changed.
        var walked = fx.Trace.Count(l => l.StartsWith("seq " + R.SpaceFX.Robot1 + " run", StringComparison.Ordinal) || l.StartsWith("seq " + R.SpaceFX.Robot2, StringComparison.Ordinal));
        fx.Play.StepSeconds(50);
        Assert.False(robot2.SceneObject.ActiveSelf);
        Assert.Equal(walked, fx.Trace.Count(l => l.StartsWith("seq " + R.SpaceFX.Robot1 + " run", StringComparison.Ordinal) || l.StartsWith("seq " + R.SpaceFX.Robot2, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Single throws unless exactly one phone was spawned. The spawner from Table() is not needed,
    /// but the host still has to be disposed by the caller.
    /// </summary>
    private static (EffectHost Fx, FXDeckSpaceHologram Holo, ClipPlayer Clip) Phone()
    {
        var (fx, _) = Table();
        var holo = fx.Spawned.Single(s => s.Object.Name == Holo).Object;
        return (fx, holo.GetComponent<FXDeckSpaceHologram>()!, holo.GetComponent<ClipPlayer>()!);
    }

    /// <summary>
    /// Gives the phone's sequence names in playing order. A trace line is "seq ", the object's
    /// name, a space and the sequence, so cutting the first two parts leaves the last. The space in
    /// the filter keeps out objects whose longer names begin the same way.
    /// </summary>
    private static List<string> Sequences(EffectHost fx) =>
        fx.Trace.Where(l => l.StartsWith("seq " + Holo + " ", StringComparison.Ordinal)).Select(l => l["seq ".Length..][(Holo.Length + 1)..]).ToList();

    [Fact]
    public void AnUnansweredCallRingsFourTimesStopsAndIdles()
    {
        var (fx, holo, clip) = Phone();
        using var __ = fx;
        Assert.Equal(FXDeckSpaceHologram.Normal, holo.Sequence);
        // The phone has already logged sequences while the table settled; skipping that many
        // leaves only those of this call.
        var before = Sequences(fx).Count;
        holo.Ring();
        Assert.Contains(("Space_Phone_Ring", 1f), fx.Play.Sounds);
        var ringEnds = 0;
        var last = clip.Frame;
        // Ends when the phone idles again, or after 10 s. It relies on Ring() having left Normal
        // at once, or no step would run.
        for (var i = 0; i < 10 * 30 && holo.Sequence != FXDeckSpaceHologram.Normal; i++)
        {
            fx.Play.Step();
            var ringing = clip.Playback!.Timeline.Sequences[clip.SequenceIndex];
            // Counts arrivals at the last frame, not steps spent there. If that frame were 20, the
            // run 19, 20, 20, 1 would add one ring, because the second 20 equals the frame before
            // it.
            if (holo.Sequence == FXDeckSpaceHologram.Ringing && clip.Frame == ringing.End && last != ringing.End) ringEnds++;
            last = clip.Frame;
        }

        Assert.Equal(FXDeckSpaceHologram.Rings, ringEnds);
        // Ringing appears once though it plays through several times: the repeats happen within
        // one sequence and add no trace line.
        Assert.Equal([FXDeckSpaceHologram.Incoming, FXDeckSpaceHologram.Ringing, FXDeckSpaceHologram.RingingStop, FXDeckSpaceHologram.Normal], Sequences(fx).Skip(before));
        Assert.DoesNotContain(fx.Play.Sounds, s => s.Name is "Space_Phone_PickUp" or "Space_Phone_VideoCall");
    }

    [Fact]
    public void ATouchWhileItRingsAnswersAndTheCallerJumpsOrWalksBeforeItIdles()
    {
        var (fx, holo, _) = Phone();
        using var __ = fx;
        var before = Sequences(fx).Count;
        holo.Ring();
        // 0.9 s into the call the incoming sequence is over and the ringing has begun, the state
        // in which a touch answers.
        fx.Play.StepSeconds(0.9);
        Assert.Equal(FXDeckSpaceHologram.Ringing, holo.Sequence);
        var at = holo.Transform.Position;
        // Aims half a unit above the phone's origin. The test for ignored touches uses the same
        // point, so there a miss cannot explain the silence.
        fx.Play.Click(new Vector2(at.X, at.Y + 0.5f));
        Assert.Contains(("Space_Phone_PickUp", 0.3f), fx.Play.Sounds);
        Assert.Equal(FXDeckSpaceHologram.RingingStop, holo.Sequence);
        Assert.True(fx.Play.StepUntil(() => holo.Sequence == FXDeckSpaceHologram.Normal, 10 * 30), "the call never ended");
        var seqs = Sequences(fx).Skip(before).ToList();
        Assert.Equal(5, seqs.Count);
        Assert.Equal([FXDeckSpaceHologram.Incoming, FXDeckSpaceHologram.Ringing, FXDeckSpaceHologram.RingingStop], seqs.Take(3));
        // The answer may be either of two sequences, so the test accepts both but insists on one
        // of them between the end of the ringing and idling.
        Assert.Contains(seqs[3], new[] { FXDeckSpaceHologram.AnswerJump, FXDeckSpaceHologram.AnswerWalk });
        Assert.Equal(FXDeckSpaceHologram.Normal, seqs[4]);
        Assert.Contains(("Space_Phone_VideoCall", 0.3f), fx.Play.Sounds);
    }

    [Fact]
    public void ATouchWhileItIdlesOrStopsRingingDoesNothing()
    {
        var (fx, holo, _) = Phone();
        using var __ = fx;
        var at = holo.Transform.Position;
        var button = new Vector2(at.X, at.Y + 0.5f);
        fx.Play.Click(button);
        Assert.Equal(FXDeckSpaceHologram.Normal, holo.Sequence);
        holo.Ring();
        fx.Play.Step();
        // Puts the phone into RingingStop without a touch. The click must then be ignored, and the
        // sequence must lead to Normal with no video call, so only a touch during the ringing
        // turns it into an answer.
        holo.PlaySequence(FXDeckSpaceHologram.RingingStop);
        fx.Play.Click(button);
        Assert.DoesNotContain(fx.Play.Sounds, s => s.Name == "Space_Phone_PickUp");
        Assert.True(fx.Play.StepUntil(() => holo.Sequence == FXDeckSpaceHologram.Normal, 3 * 30));
        Assert.DoesNotContain(fx.Play.Sounds, s => s.Name == "Space_Phone_VideoCall");
    }
}
