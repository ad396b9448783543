/*
 * Tests loading, playing and fading of sounds through SoundResourceManager and SoundPlayer. All
 * but the last test use a SoundFixture, whose recording pool and music player only note requests,
 * so results are read from their lists and stored volumes. Music loads are queued and run from the
 * frame loop at least 1.4 real seconds apart, so a test must step the host before an id exists.
 * Fades also follow real time, whereas a delayed play follows game time; a TimeScale of zero tells
 * the two apart.
 */
using Kestrin.Platform;

namespace Kestrin.Tests.Shell;

public class SoundPlayerTests
{
    private static readonly AudioUrl[] Three = [new("gasha_intro"), new("gasha_show"), new("gasha_show_new")];

    [Fact]
    public void TwoLoadsOfOneEffectSendOneRequestAndADeckChangeUnloadsOnlyTheDeckSets()
    {
        using var fx = new SoundFixture();
        var knock = AudioUrl.FromDeck("SE_Library_Knock", DeckId.Library);
        SoundResourceManager.SEPermanent.LoadAsync(AudioUrl.FromResources("buttonGeneric"));
        SoundResourceManager.SEPermanent.LoadAsync(new AudioUrl("buttonGeneric"));
        SoundResourceManager.SEVolatileDeck.LoadAsync(knock);
        // FromResources and the plain constructor lead to the same path and id, so the second
        // request is dropped. The ids are pinned numbers: a change in how they are computed fails
        // here.
        Assert.Equal(["load InGameSoundEffect/buttonGeneric.ogg 1176526208", "load InGameSoundEffect/Library2/SE_Library_Knock.ogg 1620585957"],
            fx.Pool.Calls);

        fx.Pool.Calls.Clear();
        // Chooses a deck other than the current one, so the call is a real change whatever deck
        // the settings start with.
        UserEquip.SetDeck(UserEquip.Deck == DeckId.Ocean ? DeckId.Night : DeckId.Ocean);
        Assert.Equal(["unload 1620585957"], fx.Pool.Calls);
        Assert.Equal(1, SoundResourceManager.SEPermanent.Count);
        Assert.Equal(0, SoundResourceManager.SEVolatileDeck.Count);
    }

    [Fact]
    public void ThreeMusicsLoadAt1428And42SecondsOfRealTimeEvenAtTimeScaleZeroAndALaterOneAtOnce()
    {
        using var fx = new SoundFixture();
        fx.Host.Engine.Time.TimeScale = 0;
        foreach (var url in Three) SoundResourceManager.MusicPermanent.LoadAsync(url);
        SoundResourceManager.MusicPermanent.LoadAsync(Three[0]);   // already queued: no second load
        fx.RunUntil(10, dt: 0.01);
        Assert.Equal(3, fx.Music.Loads.Count);
        Assert.Equal(["InGameSoundEffect/gasha_intro.ogg", "InGameSoundEffect/gasha_show.ogg", "InGameSoundEffect/gasha_show_new.ogg"],
            fx.Music.Loads.Select(l => l.Path));
        double[] expected = [1.4, 2.8, 4.2];
        // Each load waits 1.4 seconds after the one before and can only happen on a frame, so the
        // upper bound allows 0.03, three frames of 0.01, and the lower one only rounding.
        for (var i = 0; i < 3; i++) Assert.InRange(fx.Music.Loads[i].At, expected[i] - 1e-6, expected[i] + 0.03);

        var fourth = new AudioUrl("clear");
        SoundResourceManager.MusicPermanent.LoadAsync(fourth);
        // The last load was at about 4.2 and it is now 10, so the wait is over and the fourth
        // loads on the next frame.
        fx.Host.Step(0.01);
        Assert.Equal(4, fx.Music.Loads.Count);
        Assert.InRange(fx.Music.Loads[3].At, 10 - 1e-6, 10.02);
        Assert.NotEqual(-1, SoundResourceManager.FindMusic(fourth));
    }

    [Fact]
    public void SeededQueueTimesLoadEachUrlOnceAtLeast14SecondsApartAndNotBefore14SecondsAfterTheFirstRequest()
    {
        var random = new Random(8191);
        for (var round = 0; round < 12; round++)
        {
            using var fx = new SoundFixture();
            var urls = Enumerable.Range(0, 2 + random.Next(6)).Select(i => new AudioUrl("music_" + i)).ToArray();
            var at = urls.Select(_ => random.NextDouble() * 8).OrderBy(t => t).ToArray();
            var next = 0;
            // 25 seconds cover the worst case: seven urls, the last asked for before 8, need at
            // most 7 * 1.4 = 9.8 more, plus some late frames.
            while (fx.Host.Engine.Time.UnscaledTime < 25)
            {
                while (next < urls.Length && fx.Host.Engine.Time.UnscaledTime >= at[next])
                {
                    SoundResourceManager.MusicPermanent.LoadAsync(urls[next]);
                    // About one time in three, asks again for a url already requested, which may
                    // be queued or loaded by then; neither may cause another load.
                    if (random.Next(3) == 0) SoundResourceManager.MusicPermanent.LoadAsync(urls[random.Next(next + 1)]);
                    next++;
                }
                fx.Host.Step(0.01 + random.NextDouble() * 0.05);
            }
            var loads = fx.Music.Loads;
            Assert.Equal(urls.Length, loads.Count);
            Assert.Equal(urls.Length, loads.Select(l => l.Path).Distinct().Count());
            Assert.True(loads[0].At >= at[0] + MusicLoader.Delay - 1e-6, $"first load at {loads[0].At}, asked at {at[0]}");
            for (var i = 1; i < loads.Count; i++) Assert.True(loads[i].At - loads[i - 1].At >= MusicLoader.Delay - 1e-6);
        }
    }

    [Fact]
    public void AFailedLoadIsDroppedAndPlayingItDoesNothingSilently()
    {
        using var fx = new SoundFixture();
        using var _ = Log.Capture(out var sink);
        fx.Music.Failing.Add("InGameSoundEffect/gasha_intro.ogg");
        SoundResourceManager.MusicPermanent.LoadAsync(Three[0]);
        fx.RunUntil(3);
        Assert.Equal(-1, SoundResourceManager.MusicPermanent.Find(Three[0]));
        SoundPlayer.PlayMusic(Three[0], 1f);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 1f);
        Assert.Empty(fx.Music.Plays);
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void WithTheSoundOffNothingPlaysAndNothingIsMarked()
    {
        using var fx = new SoundFixture();
        // Loads the music first, so that a missing play comes from the switch and not from a
        // missing id.
        var id = LoadedMusic(fx, Three[0]);
        UserSettings.IsSoundEnabled = false;
        SoundPlayer.PlaySE(R.Sound.ButtonGeneric, 0.55f);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 0.8f);
        Assert.DoesNotContain(fx.Pool.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
        Assert.Empty(fx.Music.Plays);
        Assert.Empty(SoundPlayerInternal.Inst!.FadeOnSceneLoad);
        // Had the music been marked, this would start a fade and two seconds would be enough to
        // end it. The volume stays at the 1 the recording player gives on load; a play would have
        // made it 0.8.
        SoundPlayer.BeforeSceneLoad();
        fx.RunUntil(fx.Host.Engine.Time.UnscaledTime + 2);
        Assert.True(fx.Music.TryGetVolume(id, out var volume));
        Assert.Equal(1f, volume);
    }

    [Fact]
    public void AMarkedMusicFadesTo0Over15SecondsOfRealTimeAtTimeScaleZeroAndKeepsPlaying()
    {
        using var fx = new SoundFixture();
        var id = LoadedMusic(fx, Three[0]);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 0.8f);
        Assert.Equal([id], SoundPlayerInternal.Inst!.FadeOnSceneLoad);
        fx.Host.Engine.Time.TimeScale = 0;
        var start = fx.Host.Engine.Time.UnscaledTime;
        fx.Host.Engine.Scenes.Register(SceneLoader.CollectionName, () => new SceneObject("collection"));
        SceneLoader.LoadScene(SceneKey.Collection);
        Assert.Empty(SoundPlayerInternal.Inst.FadeOnSceneLoad);
        fx.RunUntil(start + 0.75 + 1.0 / 60, dt: 1.0 / 60);
        fx.Music.TryGetVolume(id, out var half);
        // Halfway through 1.5 seconds a straight fade from 0.8 is at 0.4; the range leaves about
        // two frames of error, each frame taking off roughly 0.009.
        Assert.InRange(half, 0.38f, 0.42f);
        fx.RunUntil(start + 1.6, dt: 1.0 / 60);
        fx.Music.TryGetVolume(id, out var end);
        Assert.Equal(0f, end);
        Assert.True(fx.Music.Completions.ContainsKey(id));   // still playing: nothing stopped it
    }

    [Fact]
    public void AMusicReleasedDuringItsFadeStopsTheFadeWithoutAThrow()
    {
        using var fx = new SoundFixture();
        using var _ = Log.Capture(out var sink);
        var id = LoadedMusic(fx, Three[0]);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 0.8f);
        SoundPlayer.BeforeSceneLoad();
        var start = fx.Host.Engine.Time.UnscaledTime;
        fx.RunUntil(start + 0.5);
        // From here TryGetVolume returns false for the id, while the fade still has about a second
        // to run.
        fx.Music.Release(id);
        fx.RunUntil(start + 2);
        Assert.False(Kestrin.Platform.Tweens.IsTweening(SoundPlayerInternal.MakeTweenId(id)));
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void OneMarkForTwoPlaysAndItsCompletionRemovesIt()
    {
        using var fx = new SoundFixture();
        var id = LoadedMusic(fx, Three[0]);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 1f);
        SoundPlayer.PlayMusicFadeOnSceneLoad(Three[0], 1f);
        Assert.Equal([id], SoundPlayerInternal.Inst!.FadeOnSceneLoad);
        // Each Play replaces the stored completion, so End runs only that of the second play, and
        // that one call must clear the mark.
        fx.Music.End(id);
        Assert.Empty(SoundPlayerInternal.Inst.FadeOnSceneLoad);
    }

    [Fact]
    public void ATinyDelayPlaysAtOnceAndADelayOfOneSecondWaitsForGameTime()
    {
        using var fx = new SoundFixture();
        LoadedMusic(fx, Three[0]);
        LoadedMusic(fx, Three[1]);
        // 0.0005 seconds counts as no delay: the play is noted before another frame is stepped.
        SoundPlayer.PlayMusicFadeOnSceneLoadAfterDelay(Three[0], 1f, 0.0005f);
        Assert.Single(fx.Music.Plays);

        fx.Host.Engine.Time.TimeScale = 0;
        SoundPlayer.PlayMusicFadeOnSceneLoadAfterDelay(Three[1], 1f, 1f);
        // Five real seconds at time scale zero add no game time, so the second play keeps waiting;
        // after that, 1.1 seconds at scale 1 let it through.
        fx.RunUntil(fx.Host.Engine.Time.UnscaledTime + 5);
        Assert.Single(fx.Music.Plays);
        fx.Host.Engine.Time.TimeScale = 1;
        fx.RunUntil(fx.Host.Engine.Time.UnscaledTime + 1.1);
        Assert.Equal(2, fx.Music.Plays.Count);
    }

    [Fact]
    public void WithoutADeviceEverySoundCallIsSilentAndLoadsStillGiveIds()
    {
        using var host = new HeadlessHost();
        using var _a = Audio.Player.Use(new AudioPlayer(new SilentAudioBackend()));
        using var _r = Kestrin.Platform.Resources.Store.Use(new ResourceStore(Kestrin.Tests.Common.RepositoryFiles.ResourcesRoot));
        SoundResourceManager.ResetForTests();
        var music = new PlatformMusicPlayer();
        var id = music.Load("InGameSoundEffect/clear.ogg");
        Assert.NotEqual(-1, id);
        music.Play(id, 1f, null);
        music.SetVolume(id, 0.5f);
        Assert.True(music.TryGetVolume(id, out var v) && v == 0.5f);
        new PlatformSoundPool().RequestLoad("InGameSoundEffect/buttonGeneric.ogg", 5);
        new PlatformSoundPool().RequestPlay(5, 1f);
        // A missing file gives -1 even here, so the silent back end covers only the absent device,
        // not a bad path.
        Assert.Equal(-1, music.Load("InGameSoundEffect/none.ogg"));
        SoundResourceManager.ResetForTests();
    }

    /// <summary>
    /// Queues the url, steps three real seconds, more than the 1.4 of waiting, and returns the id
    /// the player gave. The recorded volume is 1 until a play sets another.
    /// </summary>
    private static int LoadedMusic(SoundFixture fx, AudioUrl url)
    {
        SoundResourceManager.MusicPermanent.LoadAsync(url);
        fx.RunUntil(fx.Host.Engine.Time.UnscaledTime + 3);
        var id = SoundResourceManager.FindMusic(url);
        Assert.NotEqual(-1, id);
        return id;
    }
}
