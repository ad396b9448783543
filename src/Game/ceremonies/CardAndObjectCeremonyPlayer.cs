using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The skeleton of card and object ceremonies: a parent at the board's centre holds the actors,
/// the music starts half a second after the motion, and 4.5 s later the parent moves and
/// shrinks aside for the result panel. The smooth frame-rate request lasts until disposal, so
/// the whole result screen of that game runs smooth too.
/// </summary>
public abstract class CardAndObjectCeremonyPlayer : ICeremonyPlayer, IDisposable
{
    public const float MusicVolume = 0.8f;
    public const float MusicDelay = 0.5f;
    public const float AsideDelay = 4.5f;
    public const float TweenForResultDelay = 0.05f;
    public const float TweenForResultDuration = 1f;

    private static readonly Wait _musicWait = Wait.GameSeconds(MusicDelay);
    private static readonly Wait _asideWait = Wait.GameSeconds(AsideDelay);

    protected readonly GameManager _gm;
    private CardAndObjectCeremonyLayout _layout;
    private FpsSmooth _fpsSmooth;

    protected CardAndObjectCeremonyPlayer(GameManager gm) => _gm = gm;

    /// <summary>"CeremonyParent", the parent of every actor.</summary>
    public Transform? Root { get; private set; }

    public bool IsTweenedForResult { get; private set; }

    public CardAndObjectCeremonyLayout Layout => _layout;

    public bool HoldsSmoothFrameRate => _fpsSmooth.IsOn;

    public IEnumerator Play(CeremonyKey key, GameMod? mod, ScreenAspect aspect)
    {
        _fpsSmooth.On();
        var root = new SceneObject(_gm.SceneObject.Engine, "CeremonyParent");
        root.SetParent(_gm.Board.SceneObject, keepWorld: true);
        var center = GameBoardBound.Center;
        root.Transform.LocalPosition = root.Transform.LocalPosition with { X = center.X, Y = center.Y };
        Root = root.Transform;
        TraceCentre(root.Transform);
        _layout = MakeLayout(key, aspect);
        PreparePlay();
        // A skip taken before the parent existed moves it aside now.
        if (IsTweenedForResult) StartAside(root.Transform);
        yield return Wait.NextFrame;
        DoPlay(key, mod);
        yield return _musicWait;
        SoundPlayer.PlayMusicFadeOnSceneLoad(R.InGameSound.BgmCardAndObjCeremony, MusicVolume);
        PlayTrace.Music(R.InGameSound.BgmCardAndObjCeremony.Name, MusicVolume);
        yield return _asideWait;
        TweenForResult();
    }

    public void TweenForResult()
    {
        if (IsTweenedForResult) return;
        IsTweenedForResult = true;
        if (Root is { } root) StartAside(root);
    }

    private void StartAside(Transform root)
    {
        PlayTrace.Write("ceremony aside");
        TweenHelper.DOLocalMoveXY(root, _layout.EndPos, TweenForResultDuration).SetDelay(TweenForResultDelay);
        TweenHelper.DOScaleXY(root, _layout.EndScale, TweenForResultDuration).SetDelay(TweenForResultDelay);
    }

    // "ceremony centre X Y unit U": the parent's place in window pixels (top-left origin) and the pixels of one world unit, for the window tests.
    private static void TraceCentre(Transform root)
    {
        if (!PlayTrace.IsOn || GameCameras.World is not { } camera) return;
        var p = root.Position;
        var at = camera.WorldToScreen(p);
        var unit = camera.WorldToScreen(p + System.Numerics.Vector3.UnitX).X - at.X;
        var height = root.SceneObject.Engine.ScreenSize.Height;
        PlayTrace.Write(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ceremony centre {at.X:0} {height - at.Y:0} unit {unit:0.##}"));
    }

    protected abstract CardAndObjectCeremonyLayout MakeLayout(CeremonyKey key, ScreenAspect aspect);

    protected virtual void PreparePlay() { }

    protected abstract void DoPlay(CeremonyKey key, GameMod? mod);

    public void Dispose()
    {
        _fpsSmooth.Off();
        GC.SuppressFinalize(this);
    }
}
