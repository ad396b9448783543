using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// Plays one of the deck's ceremony clips over the cleared table: the sky may change colour, a
/// firework may burst, the deck's mod dresses the clip, the message rises and the ceremony's
/// music and effect play; after its duration the clip moves and scales aside for the result.
/// Without its model entry or clip it ends at once, and the game goes on to its result.
/// </summary>
public sealed class AnimCeremonyPlayer : ICeremonyPlayer
{
    public const float BGColorDuration = 0.8f;
    public const float FireworkWait = 0.8f;
    public const float FireworkZ = 50f;
    public const float TweenForResultDelay = 0.05f;
    public const float TweenForResultDuration = 1f;

    private static readonly Wait _fireworkWait = Wait.GameSeconds(FireworkWait);

    private readonly GameManager _gm;
    private Transform? _root;
    private Transform? _mover;
    private WinningCeremonyEffect? _curEffect;
    private AnimCeremonyLayout _layout;
    private FXFirework? _firework;

    public AnimCeremonyPlayer(GameManager gm) => _gm = gm;

    public bool IsTweenedForResult { get; private set; }

    /// <summary>"CeremonyParent", under the mover; scaled, never moved.</summary>
    public Transform? Root => _root;

    /// <summary>"CeremonyMover", under the board; moved aside for the result.</summary>
    public Transform? Mover => _mover;

    public SceneObject? Instance { get; private set; }

    public FXFirework? Firework => _firework;

    public HUDCeremonyTextShower? Message { get; private set; }

    public AnimCeremonyLayout Layout => _layout;

    public IEnumerator Play(CeremonyKey key, GameMod? mod, ScreenAspect aspect)
    {
        _curEffect = R.DeckLoad.Ceremony(key);
        if (_curEffect is not { } effect) yield break;
        _layout = new AnimCeremonyLayout(aspect, effect.Template ?? new TemplateEffect());

        var mover = new SceneObject(_gm.SceneObject.Engine, "CeremonyMover");
        mover.SetParent(_gm.Board.SceneObject, keepWorld: true);
        var root = new SceneObject(_gm.SceneObject.Engine, "CeremonyParent");
        root.SetParent(mover, keepWorld: true);
        root.Transform.LocalScale = new Vector3(_layout.StartScale, _layout.StartScale, _layout.StartScale);
        var start = _layout.StartPosAdjusted;
        mover.Transform.LocalPosition = mover.Transform.LocalPosition with { X = start.X, Y = start.Y };
        _mover = mover.Transform;
        _root = root.Transform;
        // A skip taken before the mover existed moves it aside now.
        if (IsTweenedForResult) StartAside();

        var template = CeremonyNext.GetEffectTemplate(key);
        if (effect.Instantiate(template, root) is not { } inst) yield break;
        Instance = inst;
        var p = inst.Transform.LocalPosition;
        inst.Transform.LocalPosition = new Vector3(p.X - 0.5f * DesignRes.UW, p.Y + DesignRes.UH, p.Z);
        AnimCeremonySoundPlayer.PlayBGMAndSE(key.DeckItemKey);
        if (effect.UseBGColor) _gm.MainCamera.TweenBackgroundColor(effect.BGColor, BGColorDuration);
        yield return _fireworkWait;

        if (aspect == ScreenAspect.Tall && !effect.IgnoreFirework) StartFirework(root);
        GameMod.CallHook(mod, "OnCeremonyAnimInit", m => m.OnCeremonyAnimInit(inst, effect));
        if (effect.DelayTime > 0f) yield return Wait.GameSeconds(effect.DelayTime);

        if (inst.IsAlive) inst.SetActive(true);
        if (CeremonyMessageSelector.SelectedText(key) is { Length: > 0 } text)
            Message = HUDCeremonyTextShower.Show(root.Transform, effect.MessageAppearance, text);
        yield return Wait.GameSeconds(effect.Duration);
        TweenForResult();
    }

    private void StartFirework(SceneObject root)
    {
        if (R.InGame.InstantiateFXFirework() is not { } fx) return;
        fx.SetParent(root);
        fx.Transform.LocalPosition = new Vector3(0f, -(_mover?.LocalPosition.Y ?? 0f), FireworkZ);
        fx.SetActive(true);
        _firework = fx.GetComponent<FXFirework>();
        if (IsTweenedForResult) _firework?.Stop();
    }

    public void TweenForResult()
    {
        if (IsTweenedForResult) return;
        IsTweenedForResult = true;
        StartAside();
    }

    private void StartAside()
    {
        if (_mover is not { } mover) return;
        PlayTrace.Write("ceremony aside");
        TweenHelper.DOLocalMoveXY(mover, _layout.EndPos, TweenForResultDuration).SetDelay(TweenForResultDelay);
        if (_root is { } root) TweenHelper.DOScaleXY(root, _layout.EndScale, TweenForResultDuration).SetDelay(TweenForResultDelay);
        _firework?.Stop();
    }
}
