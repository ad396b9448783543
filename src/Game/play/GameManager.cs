using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The one controller of the play scene: chooses how the game starts (saved, retried or new),
/// builds the rules engine, dresses the board, runs the per-frame loop, answers the display's
/// buttons and the back key, and keeps the game in progress when the scene or the process ends.
/// <para>
/// Reaching it: the views built with the scene (cards, touch boxes, the display) are handed it at
/// build; the display's buttons, the overlays and the settings panel's close and language choice
/// reach it through <see cref="Cur"/>, which is set while the scene stands and gives none
/// outside play, so each of them does nothing without it. The settings never reach it: the
/// scene subscribes to the settings' change events and drops them when it is destroyed.
/// </para>
/// <para>
/// Its frame: first this controller (update order 100) steps the clocks, animates one queued
/// result (<see cref="ProcessResult"/>) and then runs the state machine (<c>Fsm.Update</c>),
/// whose Play state takes that result's aftermath (hint timers, the automatic-completion
/// buttons, the win). Then the touch dispatch (110), whose commands are queued and so animated
/// the next frame. Then the card tweens (120); a tween started by this frame's result stands at
/// its first point and moves from the next frame on.
/// </para>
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
    // The settings values this scene listens to, kept so it drops its handlers from the same ones.
    private UserSettings.UserSettingValues? _settings;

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

        // The file is read for the run's first game only: later scenes get their game carried,
        // or deal a new one.
        if (_currentDef.SavedData is null && _currentDef.InitialGame) _currentDef.SavedData = GameSaveAsFile.TryLoad();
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
        var settings = _settings = UserSettings.Values;
        settings.IsLeftHand.Changed += OnHandChanged;
        settings.ShowTimeAndMove.Changed += OnTimeAndMoveChanged;
    }

    private void ChooseFreshDeal()
    {
        // A new deal ends the game on disk, if any.
        GameSaveAsFile.RemoveSaveFile();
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
            GameSaveAsFile.SetAsideDamaged();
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
            Mod = GameMod.Create(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, "deck effects install failed");
            return;
        }

        // Once made, the mod stays: a half-built one still hears every later hook.
        if (Mod is { } mod) GameMod.Guard(() => mod.Install(this, volatileParent), nameof(GameMod.DoInstall));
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
        var queued = _core.CommandQueue.Count;
        _resultProcessedJustBefore = ProcessResult();
        if (queued > 0 && _core.CommandQueue.Count == 0) MarkGameChanged();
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
        if (_settings is { } settings)
        {
            settings.IsLeftHand.Changed -= OnHandChanged;
            settings.ShowTimeAndMove.Changed -= OnTimeAndMoveChanged;
        }

        // The ceremony's player holds the smooth frame rate until the scene goes.
        _ceremonyManager?.Dispose();
        if (ReferenceEquals(Cur, this)) Cur = null;
    }

    private void OnTimeAndMoveChanged(bool shown) => HUD.Panel.ShowTimeAndMove(shown);

    private void OnBeforeScreenAspectChange(ScreenAspect aspect) => HUD.Panel.BeforeScreenAspectChange(aspect);

    public override void OnScreenAspectChange(ScreenAspect aspect)
    {
        TouchEventManager.ForceCancelTouch();
        HUD.Panel.OnScreenAspectChange(aspect);
        MainCamera.ResetAspect();
        _layout.ReCalculate(aspect, UserSettings.IsRightHand);
        if (!WasUIStarted) CardAndSlotReposition();
        GameMod.CallHook(Mod, nameof(GameMod.OnScreenRotated), m => m.OnScreenRotated(aspect));
        TraceBoard();
    }

    // "board left top right bottom unit U" in window pixels from the bottom-left (U: pixels per world unit), for the window tests that look at the table's edges.
    private void TraceBoard()
    {
        if (!PlayTrace.IsOn || MainCamera is null) return;
        var tl = MainCamera.WorldToScreen(new Vector3(GameBoardBound.Left, GameBoardBound.Top, 0f));
        var br = MainCamera.WorldToScreen(new Vector3(GameBoardBound.Right, GameBoardBound.Bottom, 0f));
        var units = tl.Y - MainCamera.WorldToScreen(new Vector3(GameBoardBound.Left, GameBoardBound.Top - 1f, 0f)).Y;
        PlayTrace.Write("board " + (int)MathF.Round(tl.X) + " " + (int)MathF.Round(tl.Y) + " " + (int)MathF.Round(br.X) + " " + (int)MathF.Round(br.Y) + " unit " + (int)MathF.Round(units));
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
        // Stop and GameEnd have no bars to click; an open panel has already paused.
        if (Fsm.AnyState(GameState.Stop, GameState.GameEnd) || Fsm.IsState(GameState.Pause)) return;
        Fsm.Pause(new GameStatePauseArg { ShowPanel = false });
        if (MainCamera is not null) MainCamera.Enabled = false;
        HUD.ShowSettingsPanel(OnSettingsHidden);
    }

    /// <summary>Hides the settings panel (its close and the back key come here through the display).</summary>
    public void CloseSettings() => HUD.HideSettingsPanel();

    private void OnSettingsHidden()
    {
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
        if (shouldSave)
        {
            TrySaveForResume();
            TrySaveAsFile(GameSaveAsFile.DefaultSaveFileName);
        }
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

    /// <summary>Writes the hand setting; the table follows through its change event.</summary>
    public void ChangePlayingHand(bool isRightHand) => UserSettings.IsLeftHand = !isRightHand;

    private void OnHandChanged(bool isLeftHand)
    {
        var isRightHand = !isLeftHand;
        HUD.Panel.ChangePlayingHand(isRightHand);
        _layout.ReCalculate(ScreenAspectHandler.Cur, isRightHand);
        CardAndSlotReposition();
    }

    public GameSavedData Save() => GameSavedData.Take(_core, _initDeal, Timer, _hasStartedPlay, _didSeeNoAvailableHint);

    public bool CanBeSaved => _hasStartedPlay && !HasWin;

    public void TrySaveForResume()
    {
        if (!CanBeSaved) return;
        GameDef.Next.SavedData = Save();
        GameDef.Next.WasPlayingAutoPlay = Fsm.IsState(GameState.AutoComplete);
    }

    /// <summary>Hands the game to the background writer; pause and quit finish it.</summary>
    public void TrySaveAsFile(string fileName)
    {
        if (!CanBeSaved) return;
        GameSaveAsFile.SaveInBackground(Save(), fileName);
    }

    /// <summary>A command settled: the game reaches the disk within a second, from a snapshot
    /// taken at a frame's end, so a killed process loses at most that second.</summary>
    private void MarkGameChanged()
    {
        if (!CanBeSaved) return;
        var path = GameSaveAsFile.PathOf();
        BackgroundWrites.Current.MarkChanged(path, () => IsAlive && CanBeSaved ? GameSaveAsFile.WriteJob(Save(), path) : null);
    }

    // The file stays on a resume: a kill after it must still find the game.
    protected override void OnApplicationPause(bool pause)
    {
        if (pause) TrySaveAsFile(GameSaveAsFile.DefaultSaveFileName);
    }

    public IEnumerable<CardGO> GetCardGOsFrom(CardKey key)
    {
        foreach (var k in _core.GetCardKeysFrom(key)) yield return Board[k];
    }

    public Vector3 SearchPos(CardKey key) => _layout.GetPos(_core.GetCardLoc(key));
}
