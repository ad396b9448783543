/*
 * Exercises the frame rate target, the orientation setting and lock, and the reaction to changes
 * of the screen's aspect, on a headless shell. Apart from the plain size calculation, the tests
 * open a ShellHost before they touch the static members under test and dispose of it at the end.
 * The random tests take fixed seeds, so a failure repeats, and compare the result after each step
 * with a small model or with what the holders report.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public sealed class DeviceAndAspectTests
{
    [Fact]
    public void SmoothBeatsThriftBeatsNormal()
    {
        using var shell = new ShellHost();
        FpsSmooth smooth = default;
        FpsThrift thrift = default;
        smooth.On();
        thrift.On();
        // Both requests are held here. Letting go of smooth uncovers thrift's 12, and only when
        // both are off does the target return to 30.
        Assert.Equal(60, FpsLimit.Target);
        smooth.Off();
        Assert.Equal(12, FpsLimit.Target);
        thrift.Off();
        Assert.Equal(30, FpsLimit.Target);
    }

    [Fact]
    public void OneHolderCountsOnceAndWarnsWithCheck()
    {
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        FpsSmooth a = default;
        FpsThrift other = default;
        other.On();
        a.On();
        a.On();
        // One Off undoes two calls of On, because a holder counts once. With thrift still held by
        // the other holder the target drops to 12; a double count would leave it at 60.
        a.Off();
        Assert.Equal(12, FpsLimit.Target);
        a.OnWithCheck();
        a.OnWithCheck();
        a.OffWithCheck();
        a.OffWithCheck();
        // The whole list is compared, so it also shows that the plain repeated On stayed silent,
        // as did the first OnWithCheck and the first OffWithCheck. Only the repeats warn.
        Assert.Equal([new LogEntry(LogLevel.Warning, "on again"), new LogEntry(LogLevel.Warning, "off before on")], sink.Entries);
    }

    /// <summary>Random requests over six holders: the target always follows what is held, and no count goes below zero.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void RandomRequestsKeepTheTarget(int seed)
    {
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        var random = new Random(seed);
        // The holders are value types that start switched off. The calls below work on the array
        // elements in place; copying one to a local first would change the copy and leave the
        // element as it was.
        var smooth = new FpsSmooth[3];
        var thrift = new FpsThrift[3];
        for (var i = 0; i < 600; i++)
        {
            var h = random.Next(3);
            var withCheck = random.Next(2) == 0;
            switch (random.Next(4))
            {
                case 0: if (withCheck) smooth[h].OnWithCheck(); else smooth[h].On(); break;
                case 1: if (withCheck) smooth[h].OffWithCheck(); else smooth[h].Off(); break;
                case 2: if (withCheck) thrift[h].OnWithCheck(); else thrift[h].On(); break;
                default: if (withCheck) thrift[h].OffWithCheck(); else thrift[h].Off(); break;
            }

            // The expected target is worked out from the holders themselves: one smooth and two
            // thrift held give 60, thrift alone gives 12, nothing gives 30.
            var expected = smooth.Any(s => s.IsOn) ? 60 : thrift.Any(t => t.IsOn) ? 12 : 30;
            Assert.Equal(expected, FpsLimit.Target);
        }

        Assert.False(sink.Contains(LogLevel.Error, "count less than 0."));
    }

    [Fact]
    public void TouchKeepsSixtyForOneRealSecond()
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        // With the time scale at zero, scaled time stands still, so the hold can only run out if
        // it is measured in real time.
        shell.Engine.Time.TimeScale = 0;
        shell.Host.Press(new System.Numerics.Vector2(10, 10));
        shell.Host.Step();
        Assert.Equal(60, FpsLimit.Target);
        shell.Host.Release(new System.Numerics.Vector2(10, 10));
        // Five steps of 0.19 s make 0.95 s since the release, still inside the second. The next
        // step of 0.1 s brings it to 1.05 s and ends the hold.
        shell.Host.Steps(5, 0.19);
        Assert.Equal(60, FpsLimit.Target);
        shell.Host.Step(0.1);
        Assert.Equal(30, FpsLimit.Target);
        // Turning the wheel starts a hold just as a press does, and TurnOffSmooth ends it at once
        // without waiting for the second to pass.
        shell.Host.NextInput.WheelDelta = 1;
        shell.Host.Step();
        Assert.Equal(60, FpsLimit.Target);
        shell.Engine.Objects.FindComponents<UITouchFpsSmooth>().Single().TurnOffSmooth();
        Assert.Equal(30, FpsLimit.Target);
    }

    [Theory]
    [InlineData(0, ScreenOrientation.AutoRotation, WindowShape.Free)]
    [InlineData(1, ScreenOrientation.LandscapeLeft, WindowShape.Landscape)]
    [InlineData(2, ScreenOrientation.Portrait, WindowShape.Portrait)]
    [InlineData(7, ScreenOrientation.AutoRotation, WindowShape.Free)]
    public void TheSettingPicksTheWindowShape(int setting, ScreenOrientation orientation, WindowShape shape)
    {
        using var shell = new ShellHost();
        using var _ = Log.Capture(out var sink);
        shell.Prefs.SetInt(UserSettings.OrientationKey, setting);
        Assert.Equal(orientation, ScreenOrientationManager.OrientationForUserSetting(UserSettings.Orientation));
        ScreenOrientationManager.ApplyUserSettings();
        Assert.Equal(shape, shell.Host.Shape);
        // Checks both ways: the stray value 7 is logged as an error and falls back to free
        // rotation, while 0 to 2 must not log it.
        Assert.Equal(setting == 7, sink.Contains(LogLevel.Error, "unhandled case: 7"));
        // Ties the setting to the numbers of the enum: 0 gives 5, 1 gives 3 and 2 gives 1.
        if (setting <= 2) Assert.Equal(5 - 2 * setting, (int)orientation);
        // A bad stored value is answered, never overwritten.
        Assert.Equal(setting, shell.Prefs.GetInt(UserSettings.OrientationKey));
    }

    /// <summary>Random locks over five keys: locked exactly while a key is held, switched only on a change.</summary>
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void LocksHoldTheWindowWhileAnyKeyIsHeld(int seed)
    {
        using var shell = new ShellHost();
        var random = new Random(seed);
        // A set is the right model because keys do not add up: Lock(3), Lock(3), Unlock(3) leaves
        // the window unlocked, and unlocking a key that is not held changes nothing.
        var held = new HashSet<int>();
        var switches = 0;
        var last = shell.Host.OrientationLocked;
        for (var i = 0; i < 400; i++)
        {
            var key = random.Next(5);
            if (random.Next(2) == 0)
            {
                ScreenOrientationLock.Lock(key);
                held.Add(key);
            }
            else
            {
                ScreenOrientationLock.Unlock(key);
                held.Remove(key);
            }

            Assert.Equal(held.Count > 0, ScreenOrientationLock.IsLocked);
            Assert.Equal(held.Count > 0, shell.Host.OrientationLocked);
            if (shell.Host.OrientationLocked != last) switches++;
            last = shell.Host.OrientationLocked;
        }

        Assert.True(switches > 0);
    }

    /// <summary>
    /// The long side becomes 1334 and the short side is scaled by the same factor with its fraction
    /// dropped: 900 * 1334 / 1440 is 833.75 and gives 833. The last row pins 505, one below the
    /// exact 506, so changing the arithmetic to whole numbers or to rounding would break it.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 750, 1334)]
    [InlineData(1920, 1080, 1334, 750)]
    [InlineData(1000, 1000, 1334, 1334)]
    [InlineData(1125, 2436, 616, 1334)]
    [InlineData(600, 800, 1000, 1334)]
    [InlineData(540, 960, 750, 1334)]
    [InlineData(1280, 720, 1334, 750)]
    [InlineData(1440, 900, 1334, 833)]
    [InlineData(506, 1334, 505, 1334)]
    public void TheRootsLongSideIs1334(int w, int h, int rootW, int rootH)
    {
        // A square counts as wide here, which the row of 1000 by 1000 uses.
        var aspect = w >= h ? ScreenAspect.Wide : ScreenAspect.Tall;
        Assert.Equal((rootW, rootH), UIRootLayout.RootSize(aspect, w, h));
    }

    /// <summary>Random sizes with repeats: the lists are raised only on a real change, before then after, and each handler lays out once.</summary>
    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void AspectChangesAreRaisedOncePerRealChange(int seed)
    {
        using var shell = new ShellHost();
        shell.StartToInGame();
        var sizes = new[] { (750, 1334), (1334, 750), (900, 900), (540, 960) };
        var random = new Random(seed);
        var raised = new List<string>();
        ScreenAspectHandler.BeforeScreenAspectChange.Add(_ => raised.Add("before"));
        ScreenAspectHandler.AfterScreenAspectChange.Add(_ => raised.Add("after"));
        var handler = new SceneObject("handler").AddComponent<CountingHandler>();
        shell.Host.Step();
        // The step before this lets the new handler do its first layout, which must not be counted
        // as a change in the loop.
        handler.Layouts.Clear();
        var current = (shell.Host.Size.Width, shell.Host.Size.Height);
        for (var i = 0; i < 60; i++)
        {
            var next = sizes[random.Next(sizes.Length)];
            raised.Clear();
            handler.Layouts.Clear();
            shell.Host.Size = new ScreenSize(next.Item1, next.Item2);
            shell.Host.Step();
            // Sizes are compared, not aspects: going from 750 by 1334 to 540 by 960 stays tall,
            // yet both lists must be raised and the handler must lay out. Drawing the same size
            // twice must do neither.
            var changed = next != current;
            current = next;
            Assert.Equal(changed ? ["before", "after"] : [], raised);
            Assert.Equal(changed ? 1 : 0, handler.Layouts.Count);
            var root = UIRoot.Current!;
            // Precision 0 compares whole units, so a small float error in the root's size is
            // accepted.
            Assert.Equal(1334f, MathF.Max(root.ActiveWidth, root.ActiveHeight), 0);
            if (changed) Assert.Equal(ScreenAspectHandler.Cur, handler.Layouts[0]);
        }
    }

    [Fact]
    public void TheFirstFrameOfARootIsTheUIStartAndASecondChangesNothing()
    {
        using var shell = new ShellHost();
        var handler = new SceneObject("handler").AddComponent<CountingHandler>();
        // The handler has to survive the load below, so that it is older than the root whose first
        // frame it should see.
        handler.SceneObject.KeepAcrossLoads();
        shell.Load(SceneLoader.CollectionName);
        shell.Host.Step();
        Assert.Single(handler.Layouts);
        Assert.True(handler.SawUIStart);
        shell.Host.Step();
        Assert.Single(handler.Layouts);
        // The flag is up only around a root's first frame; one step later it is down again.
        Assert.False(ScreenAspectHandler.WasUIStarted);
    }

    [Fact]
    public void TakeCurSeesOnlyChanges()
    {
        using var shell = new ShellHost();
        var snap = ScreenAspectSnapShot.Default;
        // The first call reports a change although nothing was resized, and stores the current
        // aspect. That is why the second call returns false until the window turns from tall to
        // wide.
        Assert.True(snap.TakeCur());
        Assert.False(snap.TakeCur());
        shell.Host.Size = new ScreenSize(1334, 750);
        shell.Host.Step();
        Assert.True(snap.TakeCur());
        Assert.Equal(ScreenAspect.Wide, (ScreenAspect)snap);
    }

    /// <summary>A handler made before the scene's root still lays out in the change frame: the root's order key runs first.</summary>
    private sealed class CountingHandler : ScreenAspectHandler
    {
        public readonly List<ScreenAspect> Layouts = new();
        public bool SawUIStart;

        public override void OnScreenAspectChange(ScreenAspect aspect)
        {
            Layouts.Add(aspect);
            // The flag is gathered with |= so that a later layout, run when WasUIStarted is down
            // again, cannot wipe out what an earlier one saw.
            SawUIStart |= WasUIStarted;
        }
    }
}
