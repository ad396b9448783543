using System.Globalization;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "sound" check scene: opens the real audio device (none under Xvfb or in CI), loads
/// the general sounds and a music through the game's sound sets, and from frame 2 plays an
/// effect every frame and, once loaded, the music with its scene-load fade, then fades it as a
/// scene load would. Each step writes a line to the record: without a device every call must be
/// a silent no-op and loads must still give ids.
/// </summary>
internal static class SoundCheckScene
{
    public const string Name = "SoundCheck";

    public static void Build(CheckStage stage)
    {
        stage.AddWitness();
        stage.AddCamera(new Vector4(0.1f, 0.15f, 0.1f, 1f));
        var backend = new RaylibAudioBackend();
        var device = backend.Open();
        Audio.Player.SetGlobal(new AudioPlayer(backend));
        stage.Recorder.Write("audio device " + (device ? "open" : "none"));
        var driver = new SceneObject(stage.Engine, "Sounds").AddComponent<SoundCheckDriver>();
        driver.Recorder = stage.Recorder;
        driver.Backend = backend;
    }
}

/// <summary>Drives the sound calls of the sound check scene.</summary>
internal sealed class SoundCheckDriver : Component
{
    private static readonly AudioUrl Music = AudioUrl.FromResources(R.InGameSound.ClearName);
    private int _frames;
    private bool _played;

    public Recorder Recorder { get; set; } = null!;

    public RaylibAudioBackend Backend { get; set; } = null!;

    protected override void Start()
    {
        R.Sound.Preload();
        SoundResourceManager.MusicPermanent.LoadAsync(Music);
        Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"effects queued {SoundResourceManager.SEPermanent.Count}"));
    }

    protected override void Update()
    {
        _frames++;
        SoundPlayer.PlaySE(R.Sound.ButtonGeneric, 0.55f);
        var id = SoundResourceManager.FindMusic(Music);
        if (_played || id == SoundResourceManager.InvalidMusic) return;
        _played = true;
        Recorder.Write(string.Create(CultureInfo.InvariantCulture, $"music id {id} at frame {_frames}"));
        SoundPlayer.PlayMusicFadeOnSceneLoad(Music, 0.8f);
        SoundPlayerInternal.Inst?.BeforeSceneLoad(1.5f);
        Recorder.Write("music played and fading");
    }

    protected override void OnApplicationQuit() => Backend.Close();
}
