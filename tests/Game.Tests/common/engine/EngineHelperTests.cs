/*
 * Pins the angle arithmetic, the touch query and the sprite loading of EngineHelper. The angle
 * tests are plain tables of input and result, and need no host. HasTouch takes no argument, so its
 * test creates a host and drives it frame by frame, and the loading test swaps in a store over an
 * empty folder.
 */
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Tests.Common;

public class EngineHelperTests
{
    private const float DegToRad = 0.017453292f;

    /// <summary>
    /// Whole turns are added or removed until the angle is at least 0 and below 360: 725 - 720 = 5,
    /// and 360 itself becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(-720f, 0f)]
    [InlineData(90f, 90f)]
    public void WrapDegGivesTheAngleIn0To360(float deg, float expected) => Assert.Equal(expected, EngineHelper.WrapDeg(deg), 4);

    /// <summary>
    /// Both vertical directions count as not above the limit: 90 is still right, 270 is not.
    /// Negative input is wrapped first, so -80 is judged as 280.
    /// </summary>
    [Theory]
    [InlineData(270f, false)]
    [InlineData(-80f, true)]
    [InlineData(90f, true)]
    [InlineData(90.5f, false)]
    [InlineData(271f, true)]
    [InlineData(180f, false)]
    [InlineData(0f, true)]
    public void RightDirectionIsUpTo90OrAbove270(float deg, bool right) => Assert.Equal(right, EngineHelper.CheckDirectionRightByDeg(deg));

    /// <summary>
    /// The difference is brought to the shorter way before t is applied. From 350 to 10 it is +20,
    /// so halfway is 360, and from 10 to 350 it is -20, so halfway is 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)] // the shorter way round, not wrapped back
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)] // t clamped to 1
    [InlineData(0f, 90f, -1f, 0f)]
    [InlineData(0f, 180f, 0.5f, 90f)] // exactly half a turn goes forward
    public void LerpAngleAsRadTakesTheShorterWay(float fromDeg, float toDeg, float t, float expectedDeg)
    {
        var result = EngineHelper.LerpAngleAsRad(fromDeg * DegToRad, toDeg * DegToRad, t);
        Assert.Equal(expectedDeg * DegToRad, result, 1e-5f);
    }

    /// <summary>
    /// From 0 to 270 the shorter way is -90, and the result stays negative. From 720 to 0 the
    /// difference is two whole turns, which counts as none, so the start value comes back.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)] // forward over the wrap, and not wrapped back
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 1f, -90f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(720f, 0f, 0.5f, 720f)]
    public void LerpAngleInDegreesTakesTheShorterWayWithTClamped(float from, float to, float t, float expected)
    {
        Assert.Equal(expected, EngineHelper.LerpAngle(from, to, t), 1e-4f);
    }

    [Fact]
    public void LerpAngleAsRadFrom350To10IsAFullTurn()
    {
        Assert.Equal(6.283185f, EngineHelper.LerpAngleAsRad(350f * DegToRad, 10f * DegToRad, 0.5f), 1e-5f);
    }

    /// <summary>
    /// X is the cosine and Y the sine. The tolerance is needed because a float cosine of 90 degrees
    /// is not exactly 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(90f, 0f, 1f)]
    [InlineData(180f, -1f, 0f)]
    public void DegTo2IsTheUnitVector(float deg, float x, float y)
    {
        var v = EngineHelper.DegTo2(deg);
        Assert.Equal(x, v.X, 1e-5f);
        Assert.Equal(y, v.Y, 1e-5f);
    }

    [Fact]
    public void HasTouchIsAPressInThisFrame()
    {
        using var host = new HeadlessHost();
        var seen = new List<bool>();
        host.Step();
        seen.Add(EngineHelper.HasTouch());
        host.Press(new Vector2(5, 5));
        host.Step();
        seen.Add(EngineHelper.HasTouch());
        host.Step(); // still held
        seen.Add(EngineHelper.HasTouch());
        host.Release(new Vector2(5, 5));
        host.Step();
        // Neither holding nor releasing counts, so only the second of the four frames gives true.
        seen.Add(EngineHelper.HasTouch());
        Assert.Equal([false, true, false, false], seen);
    }

    [Fact]
    public void LoadSpriteOfAMissingPathLogs()
    {
        var dir = Directory.CreateTempSubdirectory("kestrin-sprite");
        try
        {
            // Both overrides end with the try block, before the finally block deletes the folder
            // that the store points to.
            using var _ = Log.Capture(out var sink);
            using var _s = Resources.Store.Use(new ResourceStore(dir.FullName));
            Assert.Null(EngineHelper.LoadSprite("Nope/none"));
            Assert.True(sink.Contains(LogLevel.Error, "sprite not found: Nope/none"));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
