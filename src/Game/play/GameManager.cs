using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The one controller of the play scene: chooses how the game starts (saved, retried or new),
/// builds the rules engine, dresses the board, runs the per-frame loop, answers the display's
/// buttons and the back key, and keeps the game in progress when the scene or the process ends.
/// </summary>
[UpdateOrder(PlayUpdateOrder.Controller)]
public sealed partial class GameManager : ScreenAspectHandler
{
    public static new GameManager? Cur { get => _curSlot.Value; private set => _curSlot.Value = value; }
    private static readonly FlowStatic<GameManager?> _curSlot = new();

    private static ref bool _needStoreAuthOnSetup => ref _needStoreAuthOnSetupSlot.Value;
    private static readonly FlowStatic<bool> _needStoreAuthOnSetupSlot = new(() => true);

    public Camera MainCamera = null!;
    public HUDManager HUD = null!;
    public GameBoard Board = null!;
    public TouchEventManager TouchEventManager = null!;

    private GameDef _currentDef = new();
    private DealKey _initDeal;
    private GameCore _core = null!;
    private DeckId _initDeckId;
    private CeremonyManager _ceremonyManager = null!;
    private GameHinter _hinter = null!;
    private LayoutManager _layout = null!;
    private bool _hasStartedPlay;
    private bool _hasPlayedCeremony;
    private bool _canShowAutoCompleteLayer = true;
    private bool _didSeeNoAvailableHint;
    private bool _resultProcessedJustBefore;
    private GameStatApplier? _statApplier;

    public readonly GameTimer Timer = new();
    public readonly GameStateManager Fsm = new();
    public readonly GameResult ProducingResult = new();
    public GameSoundPlayer SoundPlayer = new();
    public GameMod? Mod { get; private set; }

    public event Action? JustAfterWin;

    public GameDef CurrentDef => _currentDef;
    public DealKey InitDeal => _initDeal;
    public GameCore Core => _core;
    public DeckId InitDeckId => _initDeckId;
    public CeremonyManager CeremonyManager => _ceremonyManager;
    public GameHinter Hinter => _hinter;
    public LayoutManager Layout => _layout;
    public SceneObject BoardRoot => Board.SceneObject;
    public bool HasWin { get; private set; }
    public bool HasStartedPlay => _hasStartedPlay;
    public bool DidSeeNoAvailableHint => _didSeeNoAvailableHint;
    public bool CanShowAutoCompleteLayer => _canShowAutoCompleteLayer;
    public DrawRule DrawNum => _core.DrawRule;

    private int BlockKey => unchecked((int)InstanceId);

    protected override void OnCreated()
    {
        Cur = this;
        _currentDef = GameDef.PopNext();
        if (_currentDef.SavedData is { } carried && GameSaveAsFile.WhyNotReplayable(carried) is { } reason)
        {
            Log.Error("saved game does not replay: " + reason);
            DropSavedGame();
        }

        if (_currentDef.SavedData is null) _currentDef.SavedData = GameSaveAsFile.TryLoad(GameSaveAsFile.DefaultSaveFileName, true);
        if (_currentDef.SavedData is { } saved)
        {
            _currentDef.DidStartPlay = saved.DidStartedPlay;
            _initDeal = saved.Deal;
            _core = new GameCore(saved.DrawNum);
            _didSeeNoAvailableHint = saved.DidSeeNoAvailableHint;
        }
        else
        {
            ChooseFreshDeal();
        }

        _layout = new LayoutManager(() => _core, MainCamera);
        RegisterFsmCallback();
    }

    private void ChooseFreshDeal()
    {
        var rule = UserSettings.DrawNum;
        _initDeal = DealSelecter.ChooseNewDealAndApply(rule);
        _core = new GameCore(rule);
    }

    private void DropSavedGame()
    {
        _currentDef.SavedData = null;
        _didSeeNoAvailableHint = false;
    }

    protected override void Start()
    {
        base.Start();
        if (_needStoreAuthOnSetup)
        {
            _needStoreAuthOnSetup = false;
            StoreAuthWithUI.AuthOnSetup();
        }

        UserStateRemote.RequestUpdateIfNeeded();
        TimeScale.Value = 1f;
        _initDeckId = UserEquip.Deck;
        _ceremonyManager = new CeremonyManager(this);
        _hinter = new GameHinter(this);
        _layout.ReCalculate(ScreenAspectHandler.Cur, UserSettings.IsRightHand);
        var theme = DeckThemeDB.Get(_initDeckId);
        MainCamera.BackgroundColor = theme.Get(ColorTag.GameBG).ToVector4();
        var atlas = R.DeckLoad.CardAtlas(_initDeckId);
        Board.PopulateCards(atlas, theme);
        Board.PopulateSlots(atlas, theme);
        LayOutDealAndReplay();
        _statApplier = new GameStatApplier();
        _core.AddEventListener(_statApplier);
        InstallMod();
        ChangeScreenAspect(ScreenAspectHandler.Cur);
        CeremonyNext.SampleAndPreloadIfNeed(_initDeckId);
        ReadyOrPlay();
    }

    // A saved game that does not replay must not freeze the scene: it is dropped for a fresh deal.
    private void LayOutDealAndReplay()
    {
        try
        {
            LayOutDeal();
            if (_currentDef.SavedData is { } saved)
            {
                _core.Load(saved);
                if (saved.Timer is { } timer) Timer.Load(timer);
                UpdateShowAutoComplete(false);
            }
        }
        catch (Exception e)
        {
            Log.Error("saved game does not replay: " + e.Message);
            DropSavedGame();
            ChooseFreshDeal();
            Timer.PlayTime = 0f;
            LayOutDeal();
        }
    }

    private void LayOutDeal()
    {
        var deal = DealDBs.Find(_initDeal) ?? throw new InvalidOperationException("deal not found: " + _initDeal);
        _core.LayoutInitDeal(deal.Cards);
    }

    private void InstallMod()
    {
        var volatileParent = new SceneObject("Volatile");
        volatileParent.SetParent(SceneObject);
        try
        {
            Mod = GameMod.Install(this, volatileParent);
        }
        catch (Exception e)
        {
            Log.Exception(e, "deck effects install failed");
            Mod = null;
        }
    }

    private void ReadyOrPlay()
    {
        if (_currentDef.CountAsNewGame) Fsm.Ready();
        else Fsm.Play();
    }

    protected override void Update()
    {
        base.Update();
        if (Fsm.IsState(GameState.Pause)) return;
        Timer.Update();
        _core.ScoreCalculator.Update(Timer.PlayTimeInSeconds);
        SoundPlayer.UpdateCombo(FrameTime.Current.DeltaTime);
        _resultProcessedJustBefore = ProcessResult();
        Fsm.Update();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        BeforeScreenAspectChange.Add(OnBeforeScreenAspectChange);
        BackKeyBinder.Push(this, OnClickBackKey);
    }

    protected override void OnDisabled()
    {
        BeforeScreenAspectChange.Remove(OnBeforeScreenAspectChange);
        BackKeyBinder.Erase(this);
        ScreenOrientationLock.Unlock(this);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Cur, this)) Cur = null;
    }

    private void OnBeforeScreenAspectChange(ScreenAspect aspect) => HUD.Panel.BeforeScreenAspectChange(aspect);

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        TouchEventManager.ForceCancelTouch();
        HUD.Panel.OnScreenAspectChange(aspect);
        MainCamera.ResetAspect();
        _layout.ReCalculate(aspect, UserSettings.IsRightHand);
        if (!WasUIStarted) CardAndSlotReposition();
        Mod?.OnScreenRotated(aspect);
    }

    public void DrawOrRecycle() => _core.DrawOrRecycle();

    public bool MoveByTap(CardKey key)
    {
        if (GameTapMove.RecommendMove(_core, key) is not { } command) return false;
        _core.DoCommand(command);
        return true;
    }

    public void OnClickPauseButton()
    {
        if (Fsm.AnyState(GameState.Ceremony, GameState.GameEnd)) return;
        Fsm.TogglePause();
    }

    /// <summary>Opens the settings over a paused table with the world camera off; when the panel hides, play resumes where it was.</summary>
    public void OnClickSettingsButton()
    {
        if (!Fsm.AnyState(GameState.Ready, GameState.Play)) return;
        Fsm.Pause(new GameStatePauseArg { ShowPanel = false });
        if (MainCamera is not null) MainCamera.Enabled = false;
        SettingsPanel.HandChanged = ChangePlayingHand;
        SettingsPanel.TimeAndMoveChanged = HUD.Panel.ShowTimeAndMove;
        HUD.ShowSettingsPanel(OnSettingsHidden);
    }

    /// <summary>Hides the settings panel (its close and the back key come here through the display).</summary>
    public void CloseSettings() => HUD.HideSettingsPanel();

    private void OnSettingsHidden()
    {
        SettingsPanel.HandChanged = null;
        SettingsPanel.TimeAndMoveChanged = null;
        if (MainCamera is not null) MainCamera.Enabled = true;
        if (Fsm.IsState(GameState.Pause)) Fsm.Resume();
    }

    public void OnClickUndoButton()
    {
        if (!Fsm.IsPlay) return;
        _core.UndoCommand();
    }

    public void OnClickCollectionButton()
    {
        PrepareForSceneChange(true);
        SceneLoader.LoadCollection();
    }

    public void OnClickChallenge()
    {
        PrepareForSceneChange(true);
        SceneLoader.LoadChallenge();
    }

    public void OnClickBackKey() =>
        YesNoPopup.Open()?.SetMessage(GameText.Get("exit_message")).SetYesNoTextAsDefault().SetYesButton(() =>
        {
            TrySaveAsFile(GameSaveAsFile.DefaultSaveFileName);
            App.Inst?.Quit();
        });

    public void PrepareForSceneChange(bool shouldSave)
    {
        if (shouldSave) TrySaveForResume();
        if (Fsm.IsState(GameState.Ready))
        {
            GameDef.Next.InitialGame = _currentDef.InitialGame;
            GameDef.Next.MustShowTapToStart = _currentDef.MustShowTapToStart;
        }
        else
        {
            Fsm.Stop();
        }
    }

    public void ChangePlayingHand(bool isRightHand)
    {
        UserSettings.IsLeftHand = !isRightHand;
        HUD.Panel.ChangePlayingHand(isRightHand);
        _layout.ReCalculate(ScreenAspectHandler.Cur, isRightHand);
        CardAndSlotReposition();
    }

    public GameSavedData Save() => new()
    {
        DrawNum = _core.DrawRule,
        Deal = _initDeal,
        Commands = _core.History.DumpCommands(),
        Score = _core.ScoreCalculator.Save(),
        Timer = Timer.Save(),
        DidStartedPlay = _hasStartedPlay,
        DidSeeNoAvailableHint = _didSeeNoAvailableHint,
    };

    public bool CanBeSaved => _hasStartedPlay && !HasWin;

    public void TrySaveForResume()
    {
        if (!CanBeSaved) return;
        GameDef.Next.SavedData = Save();
        GameDef.Next.WasPlayingAutoPlay = Fsm.IsState(GameState.AutoComplete);
    }

    public void TrySaveAsFile(string fileName)
    {
        if (!CanBeSaved) return;
        GameSaveAsFile.Save(Save(), fileName);
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause) TrySaveAsFile(GameSaveAsFile.DefaultSaveFileName);
        else GameSaveAsFile.RemoveSaveFile(GameSaveAsFile.DefaultSaveFileName);
    }

    public IEnumerable<CardGO> GetCardGOsFrom(CardKey key)
    {
        foreach (var k in _core.GetCardKeysFrom(key)) yield return Board[k];
    }

    public Vector3 SearchPos(CardKey key) => _layout.GetPos(_core.GetCardLoc(key));
}
