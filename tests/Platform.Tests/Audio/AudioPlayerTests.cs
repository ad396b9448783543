/*
 * Checks AudioPlayer through its public calls, with the backend swapped to suit the case: ones
 * without a device show that calls fall away quietly, while a ready FakeAudioBackend records what
 * reaches it. Tests on the ready fake load first, then act, then compare its Calls or the ids
 * handed to a completion callback. The fake keeps music playing until a test empties PlayingMusic,
 * and a completion is raised from Update, so a test must do both, in that order, to see one. Ids
 * from LoadMusic belong to the player; the numbers from 100 up in the recorded calls belong to the
 * fake.
 */
using Kestrin.Platform;
using Kestrin.Tests.Support;

namespace Kestrin.Tests.Audio;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _ogg;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder. Four bytes
    /// are enough because the fake looks only at the path and never opens the file.
    /// </summary>
    public AudioPlayerTests() => _ogg = _folder.Write("click.ogg", new byte[] { 79, 103, 103, 83 });

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> DevicelessBackends => new() { "unopened raylib", "silent", "fake without device" };

    /// <summary>
    /// The last name falls to the default arm, a fake whose Record throws while IsReady is false,
    /// so a player that still reached for the device would be caught rather than pass unnoticed.
    /// </summary>
    private static IAudioBackend Backend(string name) => name switch
    {
        "unopened raylib" => new RaylibAudioBackend(),
        "silent" => new SilentAudioBackend(),
        _ => new FakeAudioBackend { IsReady = false },
    };

    [Theory]
    [MemberData(nameof(DevicelessBackends))]
    public void WithoutADeviceEveryCallIsASilentNoOpAndLoadsStillGiveIds(string backend)
    {
        using var _ = Log.Capture(out var sink);
        var audio = new AudioPlayer(Backend(backend));

        audio.LoadEffect(7, _ogg);
        audio.PlayEffect(7, 0.5f);
        // Id 8 was never loaded, and playing it must be as quiet as playing 7.
        audio.PlayEffect(8, 0.5f);
        var music = audio.LoadMusic(_ogg);
        // Playing counts as started even without a device, but no end may follow: the callback
        // throws if Update ever raises it.
        var played = audio.PlayMusic(music, 0.8f, _ => throw new InvalidOperationException("never ends"));
        audio.SetMusicVolume(music, 0.25f);
        var hasVolume = audio.TryGetMusicVolume(music, out var volume);
        audio.Pause(true);
        audio.Pause(false);
        audio.Update();
        audio.StopMusic(music);
        audio.ReleaseMusic(music);
        audio.UnloadEffect(7);

        Assert.False(audio.HasDevice);
        Assert.True(music >= 1);
        Assert.True(played);
        Assert.True(hasVolume);
        Assert.Equal(0.25f, volume);
        Assert.False(audio.HasMusic(music));
        // A completion that throws is logged by the player, so an empty log also shows that the
        // callback above never ran.
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void MusicFromAMissingFileGivesMinusOneWithOrWithoutADevice()
    {
        Assert.Equal(-1, new AudioPlayer(new SilentAudioBackend()).LoadMusic(_folder.File("none.ogg")));
        // The fake would accept this path and return 100, so the -1 has to come from the player
        // finding that the file is absent.
        Assert.Equal(-1, new AudioPlayer(new FakeAudioBackend()).LoadMusic(_folder.File("none.ogg")));
        var unloadable = new FakeAudioBackend();
        // Here the file exists and the backend itself refuses it, which must give the same -1.
        unloadable.Unloadable.Add(_ogg);
        Assert.Equal(-1, new AudioPlayer(unloadable).LoadMusic(_ogg));
    }

    [Fact]
    public void AnEffectPlaysOnItsVoicesInTurnSoRepeatsOverlap()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);

        audio.LoadEffect(42, _ogg);
        backend.Calls.Clear();
        // Loading made sound 100 and aliases 101 to 103, four voices in all. The fifth play
        // therefore wraps round to 100, and the volume of 2 reaches the backend clamped to 1.
        for (var i = 0; i < AudioPlayer.VoicesPerEffect + 1; i++) audio.PlayEffect(42, 2f);

        Assert.Equal(["PlaySound 100 1", "PlaySound 101 1", "PlaySound 102 1", "PlaySound 103 1", "PlaySound 100 1"], backend.Calls);
    }

    [Fact]
    public void UnloadingAnEffectFreesItsAliasesBeforeTheSound()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        audio.LoadEffect(1, _ogg);
        backend.Calls.Clear();

        audio.UnloadEffect(1);
        // Playing an unloaded effect must add no call, which the exact list below would show.
        audio.PlayEffect(1, 1f);

        // Aliases share the sample data of the sound they were made from, so 100 has to go last.
        Assert.Equal(["UnloadSound 103", "UnloadSound 102", "UnloadSound 101", "UnloadSound 100"], backend.Calls);
        Assert.False(audio.HasEffect(1));
    }

    [Fact]
    public void PlayOnceReportsItsEndOnlyInTheUpdateAfterTheStreamStops()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        var music = audio.LoadMusic(_ogg);
        var ended = new List<int>();

        audio.PlayMusic(music, 0.5f, ended.Add);
        audio.Update();
        Assert.Empty(ended);
        Assert.True(audio.IsMusicPlaying(music));

        // Imitates a stream that runs out by itself. Nothing tells the player, so it can learn of
        // the end only by asking the backend in its next Update; the second Update shows that the
        // end is reported once.
        backend.PlayingMusic.Clear();
        Assert.Empty(ended);
        audio.Update();
        audio.Update();

        Assert.Equal([music], ended);
        Assert.False(audio.IsMusicPlaying(music));
        Assert.Contains("SetMusicVolume 100 0.5", backend.Calls);
    }

    [Fact]
    public void MusicStreamsOnlyWhilePlayingAndNotHeld()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        var music = audio.LoadMusic(_ogg);
        var seen = new List<bool> { audio.IsStreaming };

        audio.PlayMusic(music, 1f);
        seen.Add(audio.IsStreaming);
        audio.Pause(true);
        seen.Add(audio.IsStreaming);
        audio.Pause(false);
        seen.Add(audio.IsStreaming);
        audio.StopMusic(music);
        seen.Add(audio.IsStreaming);

        Assert.Equal([false, true, false, true, false], seen);
        // A player without a device does not stream even before anything is loaded.
        Assert.False(new AudioPlayer(new FakeAudioBackend { IsReady = false }).IsStreaming);
    }

    [Fact]
    public void ReleasedMusicRaisesNoCompletionAndHasNoVolume()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        var music = audio.LoadMusic(_ogg);
        var ended = 0;
        audio.PlayMusic(music, 1f, _ => ended++);

        audio.ReleaseMusic(music);
        // The backend now reports the music as ended, so a completion that outlived the release
        // would fire in this Update.
        backend.PlayingMusic.Clear();
        audio.Update();

        Assert.Equal(0, ended);
        Assert.False(audio.TryGetMusicVolume(music, out _));
        Assert.False(audio.SetMusicVolume(music, 1f));
        Assert.False(audio.PlayMusic(music, 1f));
        Assert.Contains("UnloadMusic 100", backend.Calls);
    }

    [Fact]
    public void WhilePausedMusicHoldsAndNoCompletionFires()
    {
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        var music = audio.LoadMusic(_ogg);
        var ended = 0;
        audio.PlayMusic(music, 1f, _ => ended++);

        audio.Pause(true);
        // Pausing leaves the fake's PlayingMusic alone, so the end is staged by hand. Update must
        // not mistake it for a completion while held; the callback waits for the first Update
        // after the resume.
        backend.PlayingMusic.Clear();
        audio.Update();
        Assert.Equal(0, ended);
        Assert.Contains("PauseMusic 100", backend.Calls);

        audio.Pause(false);
        Assert.Contains("ResumeMusic 100", backend.Calls);
        audio.Update();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void AThrowingCompletionIsLoggedAndTheOthersStillRun()
    {
        using var _ = Log.Capture(out var sink);
        var backend = new FakeAudioBackend();
        var audio = new AudioPlayer(backend);
        var first = audio.LoadMusic(_ogg);
        var second = audio.LoadMusic(_ogg);
        var ended = new List<int>();
        audio.PlayMusic(first, 1f, _ => throw new InvalidOperationException("boom"));
        audio.PlayMusic(second, 1f, ended.Add);

        // Both pieces end in the same Update, so the throw from the first callback comes before
        // the second has been served.
        backend.PlayingMusic.Clear();
        audio.Update();

        Assert.Equal([second], ended);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("music completion failed: " + first));
    }
}
