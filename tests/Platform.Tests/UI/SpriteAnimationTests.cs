/*
 * Checks that UISpriteAnimation changes the sprite name of its UISprite by elapsed time, whatever
 * the frame rate, with looping, stopping, restarting and time scale. Build makes a sprite with
 * four coin frames at 10 a second; tests call Play, step the scene with chosen frame times and
 * read the name or FrameIndex.
 */
using System.Numerics;
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.UI;

public class SpriteAnimationTests
{
    /// <summary>
    /// Does not call Play, so a test can change Loop, FrameNames or IgnoreTimeScale first. At 10
    /// frames a second each picture lasts 0.1 seconds.
    /// </summary>
    private static (UISprite Sprite, UISpriteAnimation Anim) Build(UIScene ui)
    {
        var sheet = new Texture(64, 16, TextureFormat.Rgba32);
        var sprites = new Dictionary<string, Sprite>();
        for (var i = 0; i < 4; i++) sprites["coin" + i] = new Sprite(sheet, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f, 0.5f), 100f, "coin" + i);
        var s = ui.Add<UISprite>("coin");
        s.Atlas = new Atlas("UI/coins", [sheet], sprites);
        var anim = s.SceneObject.AddComponent<UISpriteAnimation>();
        anim.FrameNames.AddRange(["coin0", "coin1", "coin2", "coin3"]);
        anim.Fps = 10;
        return (s, anim);
    }

    [Fact]
    public void FramesAdvanceAtTheFrameRateAndLoop()
    {
        using var ui = new UIScene();
        var (s, anim) = Build(ui);
        anim.Play();
        var seen = new List<string> { s.SpriteName };
        // Played between frames, as after the last one: the next frame's time counts.
        for (var i = 0; i < 5; i++)
        {
            ui.Step(0.1);
            seen.Add(s.SpriteName);
        }

        Assert.Equal(["coin0", "coin1", "coin2", "coin3", "coin0", "coin1"], seen);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void HalfASecondShowsTheSameFrameAtAnyFrameRate(int framesPerSecond)
    {
        using var ui = new UIScene();
        var (s, anim) = Build(ui);
        // Six names keep half a second, 0.5 · 10 = 5 frames, inside the first cycle, so FrameIndex
        // is 5 itself and not a wrapped value.
        anim.FrameNames.AddRange(["coin0", "coin1"]);
        anim.Play();
        for (var i = 0; i < framesPerSecond / 2; i++) ui.Step(1.0 / framesPerSecond);

        Assert.Equal(5, anim.FrameIndex);
        Assert.Equal("coin1", s.SpriteName);
    }


    [Theory]
    [InlineData(12)]
    [InlineData(30)]
    [InlineData(60)]
    public void APlayFromAnEarlierOrLaterScriptOrLateUpdateKeepsTheSameTime(int framesPerSecond)
    {
        using var ui = new UIScene();
        // One script updates before the flip-book (made first), one after it, one in late update.
        var before = new SceneObject("before").AddComponent<RunOnce>();
        var anims = new List<UISpriteAnimation>();
        for (var i = 0; i < 3; i++)
        {
            var (_, anim) = Build(ui);
            // Disabled, so that none advances before its script calls Play.
            anim.Enabled = false;
            anims.Add(anim);
        }
        before.Action = anims[0].Play;
        var after = new SceneObject("after").AddComponent<RunOnce>();
        after.Action = anims[1].Play;
        var inLate = new SceneObject("late").AddComponent<RunOnce>();
        inLate.Action = anims[2].Play;
        inLate.Late = true;

        // All play in frame 1; half a second later each shows frame 5 of its cycle of four.
        ui.Host.Steps(1 + framesPerSecond / 2, 1.0 / framesPerSecond);

        // 5 wraps to 1 in a cycle of four. An animation that gained or lost a frame through the
        // order of its Play would show 2 or 0.
        Assert.All(anims, a => Assert.Equal(1, a.FrameIndex));
    }

    [Fact]
    public void WithoutLoopItStopsOnTheLastFrameAndDisablesItself()
    {
        using var ui = new UIScene();
        var (s, anim) = Build(ui);
        anim.Loop = false;
        anim.Play();
        // 0.8 seconds is twice the length of the four frames, so a loop would have started over by
        // now.
        for (var i = 0; i < 8; i++) ui.Step(0.1);
        Assert.Equal("coin3", s.SpriteName);
        Assert.False(anim.IsPlaying);
        // Play works again after the stop and starts from the first frame.
        anim.Play();
        Assert.True(anim.IsPlaying);
        Assert.Equal("coin0", s.SpriteName);
    }

    [Theory]
    [InlineData(false, "coin0")]
    [InlineData(true, "coin3")]
    public void ItFreezesWithTheGameUnlessItIgnoresTheTimeScale(bool ignore, string after)
    {
        using var ui = new UIScene();
        var (s, anim) = Build(ui);
        anim.IgnoreTimeScale = ignore;
        ui.Engine.Time.TimeScale = 0f;
        anim.Play();
        ui.Step(0.1);
        ui.Step(0.1);
        ui.Step(0.1);
        // Three steps of 0.1 seconds reach frame 3 on real time; at time scale 0 the scaled clock
        // adds nothing and frame 0 stays.
        Assert.Equal(after, s.SpriteName);
    }
}
