using System.Globalization;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The chest scene's controller; what it shows is set in <see cref="Vars"/> before the scene loads.
/// It lays itself out once (the orientation is locked while it is enabled), plays the chest clip
/// from the start <see cref="PlayState"/> asks for, reveals the result and waits for OK or More.
/// One leaving latch guards the scene: the first accepted OK or successful More sets it, and after
/// that OK, More and the back key do nothing, so a second click in the frame before the switch
/// cannot replace the next reveal of a series.
/// </summary>
public sealed partial class OpenChestMain : Component
{
    /// <summary>The reason the chest scene holds achievement notices back while it loads.</summary>
    public static readonly int PauseReason = HashHelper.Hash("BeforeOpenChest");

    public static ref Variables Vars => ref _varsSlot.Value;
    private static readonly FlowStatic<Variables> _varsSlot = new(() => new());

    public Camera? WorldCamera;
    public ClipPlayer? ClipOpenChest;
    public UISprite? Circle;
    public UISprite? ScreenFadeOut;
    public SceneObject? TadaRoot;
    public ParticleEmitter? TadaParticleBig;
    public ParticleEmitter? TadaParticleSmall;
    public SceneObject? UITadaRoot;
    public Transform? UITadaTallLayout;
    public Transform? UITadaWideLayout;
    public UISprite? Tada;
    public Sprite? TadaNew;
    public UISprite? ResultDeckCover;
    public UISprite? ResultDeckItem;
    public SceneObject? NewEffectRoot;
    public ParticleEmitter[] ConfettiParticles = [];
    public ParticleEmitter[] TadaParticles = [];
    public SceneObject? NewDeckBadge;
    public SceneObject? NewItemBadge;
    public UISprite? NewItemAura;
    public Transform? NewItemBlingTL;
    public Transform? TitleLabels;
    public UILabel? Title;
    public UILabel? ItemDeckName;
    public UIWidget? OkButton;
    public UIWidget? MoreButton;
    public UIWidget? OkOnlyButton;
    public UISprite? OkOnlyButtonHighlight;
    public UILabel? OkOnlyButtonLabel;
    public UILabel? MoreCoinAmountLabel;
    public UISprite? AppearConditionBG;
    public UILabel? AppearConditionLabel;
    public SceneObject? Info;
    /// <summary>"Tap!" over the chest while it strains.</summary>
    public UILabel? TapLabel;
    public SceneObject? ResultNumCircle;
    public UILabel? ResultNumLabel;

    private FpsSmooth _fpsSmooth;
    private bool _leaving;
    private readonly List<(string Line, double At)> _notes = new();

    /// <summary>What the scene did, in order ("frame 24", "result …", "ok" …), with the game time of its frame; also written to the play trace.</summary>
    internal IReadOnlyList<(string Line, double At)> Notes => _notes;

    /// <summary>True once OK or More has been accepted: the scene is on its way out.</summary>
    public bool IsLeaving => _leaving;

    /// <summary>Achievement notices wait until the chest scene has started.</summary>
    public static void PrepareSceneLoad() => AchievementNotificationQueue.Paused.Set(PauseReason);

    /// <summary>The scene's start, or a failed purchase: notices resume and another draw may be bought.</summary>
    public static void CleanUpPreparationForSceneLoad()
    {
        AchievementNotificationQueue.Paused.Remove(PauseReason);
        DeckGashaHelper.ClearLoadPending();
    }

    protected override void OnEnabled() => ScreenOrientationLock.Lock(this);

    protected override void OnDisabled() => ScreenOrientationLock.Unlock(this);

    protected override void OnDestroyed()
    {
        _fpsSmooth.Off();
        BackKeyBinder.EraseAll(this);
    }

    protected override void Start()
    {
        CleanUpPreparationForSceneLoad();
        _fpsSmooth.On();
        var result = Vars.GashaResultToShow;
        Note("start " + Vars.PlayStart);
        if (result?.DeckId == DeckId.Space) CustomizeUI(DeckId.Space);
        SetUpButtons();
        SetUpCounter();
        StartPlay(Vars.PlayStart);
        Layout(ScreenAspectHandler.Cur);
    }

    protected override void Update()
    {
        if (ClipOpenChest is { } clip && clip.SceneObject.ActiveInHierarchy && Engine.Input.PressedThisFrame) PunchOnTap(clip.Transform);
    }

    /// <summary>OK: once per scene; the series' next step when it has one, else the deck's detail page.</summary>
    public void OnClickOk()
    {
        if (_leaving) return;
        _leaving = true;
        Note("ok");
        var next = Vars.ClickOkOverrideOnce;
        if (next != null)
        {
            Vars.ClickOkOverrideOnce = null;
            next();
            return;
        }
        SceneLoader.LoadDeckDetail(Vars.GashaResultToShow?.DeckId ?? DeckId.Default);
    }

    /// <summary>More: buys the next draw and reloads this scene at the open box; a refused buy changes nothing.</summary>
    public void OnClickMore()
    {
        if (_leaving) return;
        if (!DeckGashaHelper.BuyGashaWithCoinAndLoadScene(true)) return;
        _leaving = true;
        Note("more");
    }

    private void SetUpButtons()
    {
        bool more = Vars.ShowMoreButton;
        SetShown(OkButton, more);
        SetShown(MoreButton, more);
        SetShown(OkOnlyButton, !more);
        if (more)
        {
            if (OkButton != null) WidgetHelper.SetOnClick(OkButton, OnClickOk);
            if (MoreButton != null) WidgetHelper.SetOnClick(MoreButton, OnClickMore);
            if (MoreCoinAmountLabel != null) MoreCoinAmountLabel.Text = Economy.PriceOfDeckGasha.ToString(CultureInfo.InvariantCulture);
        }
        else if (OkOnlyButton != null)
        {
            WidgetHelper.SetOnClick(OkOnlyButton, OnClickOk);
        }
    }

    private void SetUpCounter()
    {
        ResultNumCircle?.SetActive(Vars.ShowResultNum);
        if (Vars.ShowResultNum && ResultNumLabel != null)
            ResultNumLabel.Text = Vars.ResultNumCur.ToString(CultureInfo.InvariantCulture) + "/" + Vars.ResultNumLast.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetShown(UIWidget? widget, bool shown) => widget?.SceneObject.SetActive(shown);

    private void Note(string line)
    {
        _notes.Add((line, Engine.Time.Time));
        PlayTrace.Write("chest " + line);
    }

    public enum PlayState
    {
        Intro = 0,
        OpenBox = 1,
        UIAppear = 2,
    }

    public sealed class Variables
    {
        public DeckGasha.Result? GashaResultToShow;
        public PlayState PlayStart;
        public bool ShowMoreButton;
        public Action? ClickOkOverrideOnce;
        public bool ShowResultNum;
        public int ResultNumCur;
        public int ResultNumLast;
    }
}
