/*
 * Runs the decorations of the Library table and their reactions to touch. DoInstall records which
 * effects are switched on and calls one Init method for each, which clones its clips under Root,
 * hooks triggers to certain frames and starts any routine it needs. From then on the name of the
 * sequence a clip is playing serves as its state: Update offers a touch to the effects in a fixed
 * order, each checks that name to decide whether it reacts, and the frame triggers put the clip
 * back into its resting sequence. The coroutines handle what happens over time, namely the walk,
 * the portrait's sleep, the worm's trip and the spider. Register and Build supply the templates
 * that all this is cloned from.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The Library table: a bookshelf with, per item, two candles to blow out and light again, a
/// reading fairy with three reactions, a fairy walking the bottom plank who turns when tapped, a
/// portrait that dozes off, and a little door whose worm crawls out and home again, with a spider
/// dropping now and then. Everything lives under its own root, so a resize changes none of it.
/// </summary>
public sealed class GameModLibrary : GameMod
{
    public const string CandleEffect = "library_effect_candle";
    public const string FairyReadEffect = "library_effect_fairyread";
    public const string FairyMoveEffect = "library_effect_fairymove";
    public const string FrameEffect = "library_effect_frame";
    public const string WormEffect = "library_effect_worm";

    private const float _zBook = 2f;
    private const float _zVanimObj = 1f;
    /// <summary>
    /// A hair off the depth of the other clips, so the walking fairy does not share a plane with
    /// the candles and the reading fairy she passes.
    /// </summary>
    private const float _zFairyMove = 0.99f;
    private const float WormY = 2.42f;
    private const float WormHomeX = 0.92f;
    /// <summary>
    /// Length of one leg of the worm's trip. PlayWorm uses it both for the tween and for the wait
    /// that follows, so the worm is hidden just as it arrives; out and home take 13 seconds.
    /// </summary>
    private const float WormSeconds = 6.5f;
    /// <summary>
    /// The walk advances one unit a second, so this is also the distance covered, 18 units, before
    /// the fairy is hidden.
    /// </summary>
    private const float WalkSeconds = 18f;
    private static ReadOnlySpan<float> SpiderXs => [-0.65f, 1.25f, 3.54f];

    public static readonly AudioUrl SEFairyReadTap1 = NewSE("SE_Library_Reader_Touch_1", DeckId.Library);
    public static readonly AudioUrl SEFairyReadTap2 = NewSE("SE_Library_Reader_Touch_2", DeckId.Library);
    public static readonly AudioUrl SEFairyReadTap3 = NewSE("SE_Library_Reader_Touch_3", DeckId.Library);
    public static readonly AudioUrl SEFairyMoveTurn = NewSE("SE_Library_Turn", DeckId.Library);
    public static readonly AudioUrl SECandleGoOn = NewSE("SE_Library_Cnadle_GoOn", DeckId.Library);
    public static readonly AudioUrl SECandleGoOut = NewSE("SE_Library_Cnadle_GoOut", DeckId.Library);
    public static readonly AudioUrl SEDoorKnock = NewSE("SE_Library_Knock", DeckId.Library);
    public static readonly AudioUrl SEFrameWakeUp = NewSE("SE_Library_WakeUp", DeckId.Library);

    public Sprite? SpriteBookUp;
    public Sprite? SpritebBookDown1;
    public Sprite? SpritebBookDown2;
    public Sprite? SpriteDoorHole;
    public SceneObject? Root;

    private R.Deck? _loader;
    private ClipPlayer? _candle1;
    private ClipPlayer? _candle2;
    private ClipPlayer? _fairyMove;
    private ClipPlayer? _fairyRead;
    private ClipPlayer? _door;
    private ClipPlayer? _wormOut;
    private ClipPlayer? _wormIn;
    private ClipPlayer? _frame;
    private ClipPlayer? _spider;
    /// <summary>
    /// These flags are read once in DoInstall and gate the touch checks in Update, which keeps
    /// Update from testing a clip that was never created.
    /// </summary>
    private bool _hasCandle;
    private bool _hasFairyMove;
    private bool _hasFairyRead;
    private bool _hasFrame;
    private bool _hasWorm;
    /// <summary>
    /// Raised by a tap on the reading fairy and lowered by the trigger at the end of her reaction.
    /// While it is up, taps on the walking fairy are ignored too.
    /// </summary>
    private bool _isPlayingFairyRead;
    /// <summary>
    /// Carries a tap from Update to the PlayFairyMove routine, which performs the turn after its
    /// next frame wait and clears the flag.
    /// </summary>
    private bool _shouldTurnFairyMove;
    /// <summary>
    /// Zero until the first tap, then 1 to 3, the number of the last reaction played.
    /// </summary>
    private int _lastFairyReadTapIdx;

    public override DeckId Id => DeckId.Library;

    public ClipPlayer? Candle1 => Alive(_candle1);

    public ClipPlayer? Candle2 => Alive(_candle2);

    public ClipPlayer? FairyMove => Alive(_fairyMove);

    public ClipPlayer? FairyRead => Alive(_fairyRead);

    public ClipPlayer? Door => Alive(_door);

    public ClipPlayer? WormOut => Alive(_wormOut);

    public ClipPlayer? WormIn => Alive(_wormIn);

    public ClipPlayer? Frame => Alive(_frame);

    public ClipPlayer? Spider => Alive(_spider);

    public bool IsPlayingFairyRead => _isPlayingFairyRead;

    /// <summary>
    /// Maps a destroyed clip to null, so that callers, above all routines resuming after a wait,
    /// need only one pattern check for both "never made" and "gone".
    /// </summary>
    private static ClipPlayer? Alive(ClipPlayer? clip) => clip is { IsAlive: true } c ? c : null;

    protected override void OnCreated()
    {
        _loader = R.DeckCache.Load(DeckId.Library);
        foreach (var se in new[] { SEFairyReadTap1, SEFairyReadTap2, SEFairyReadTap3, SEFairyMoveTurn, SECandleGoOn, SECandleGoOut, SEDoorKnock, SEFrameWakeUp })
            LoadSE(se);
    }

    public override void DoInstall()
    {
        _hasCandle = HasEffect(CandleEffect);
        _hasFairyRead = HasEffect(FairyReadEffect);
        _hasFairyMove = HasEffect(FairyMoveEffect);
        _hasFrame = HasEffect(FrameEffect);
        _hasWorm = HasEffect(WormEffect);
        // The flags above must be set first. Each Init creates the clips that its touch check in
        // Update relies on.
        if (_hasFairyMove) InitFairyMove();
        if (_hasFairyRead) InitFairyRead();
        if (_hasCandle) InitCandle();
        if (_hasFrame) InitFrame();
        if (_hasWorm) InitWorm();
    }

    /// <summary>A clone of a Library clip under the root; a missing clip stops the step that asked for it.</summary>
    private ClipPlayer InstantiateVanim(string name, Vector3 local)
    {
        var clone = _loader?.InstantiateVanim(name) ?? throw new InvalidOperationException("clip not loaded: " + name);
        // Parent first, position second: keepWorld recomputes the local position while attaching,
        // so a value written earlier would be lost. The coordinates are thus measured from the
        // shelf's origin and follow it when it moves.
        if (Root is { IsAlive: true } root) clone.SetParent(root, keepWorld: true);
        clone.Transform.LocalPosition = local;
        FXSpawn.Announce(Id, clone);
        return clone.GetComponent<ClipPlayer>() ?? throw new InvalidOperationException("no clip on " + name);
    }

    private void Book(Sprite? sprite, string name, Vector3 local)
    {
        var book = sprite.CreateGO(name);
        if (Root is { IsAlive: true } root) book.SceneObject.SetParent(root, keepWorld: true);
        book.Transform.LocalPosition = local;
    }

    private void InitFairyMove()
    {
        _fairyMove = InstantiateVanim(LibraryFXArt.FairyWalkClip, new Vector3(0f, 0.5f, _zFairyMove));
        StartRoutine(PlayFairyMove());
    }

    private void InitFairyRead()
    {
        // The book belongs to this effect, so the prop appears only when the reading fairy is
        // switched on.
        Book(SpritebBookDown1, "BookDown1", new Vector3(1.36f, 1.08f, _zBook));
        var fairy = _fairyRead = InstantiateVanim(LibraryFXArt.FairyReadClip, new Vector3(0f, 0.55f, _zVanimObj));
        // Each reaction ends on a frame of its own (63, 92 or 129). Whichever is reached frees the
        // fairy for the next tap and returns her to the "normal" loop; without the trigger the
        // flag would stay up and both fairies would ignore touches.
        foreach (var end in new[] { LibraryFXArt.Tap1End, LibraryFXArt.Tap2End, LibraryFXArt.Tap3End })
            fairy.AddTrigger(end, c =>
            {
                _isPlayingFairyRead = false;
                if (c is IMovieClip m) VanimHelper.PlayLoopSequence(m, "normal");
            });
        VanimHelper.PlayLoopSequence(fairy, "normal");
    }

    private void InitCandle()
    {
        _candle1 = InstantiateVanim(LibraryFXArt.Candle1Clip, new Vector3(-1.15f, 0.3f, _zVanimObj));
        _candle2 = InstantiateVanim(LibraryFXArt.Candle2Clip, new Vector3(2.88f, 2.37f, _zVanimObj));
        // The two candles finish relighting on different frames, 41 and 48, hence the pairing.
        // Only "on" has a trigger: a candle that was blown out stays in "off" until it is tapped
        // again.
        foreach (var (candle, end) in new[] { (_candle1, LibraryFXArt.Candle1OnEnd), (_candle2, LibraryFXArt.Candle2OnEnd) })
        {
            VanimHelper.PlayLoopSequence(candle, "normal");
            candle.AddTrigger(end, c =>
            {
                if (c is IMovieClip m) VanimHelper.PlayLoopSequence(m, "normal");
            });
        }
    }

    private void InitFrame()
    {
        Book(SpriteBookUp, "BookUp", new Vector3(-1.99f, 2.74f, _zBook));
        var frame = _frame = InstantiateVanim(LibraryFXArt.PictureClip, new Vector3(-0.14f, 2.78f, _zVanimObj));
        VanimHelper.PlayLoopSequence(frame, "steady");
        // Closes the portrait's cycle: "steady", then "doze" after a few seconds, then "wake" on a
        // tap, and back to "steady" with a new sleep timer. Each FrameSleep covers one nap only,
        // so it has to be started again here.
        frame.AddTrigger(LibraryFXArt.WakeEnd, c =>
        {
            if (c is IMovieClip m) VanimHelper.PlayLoopSequence(m, "steady");
            StartRoutine(FrameSleep());
        });
        StartRoutine(FrameSleep());
    }

    private void InitWorm()
    {
        Book(SpritebBookDown2, "BookDown2", new Vector3(-2.66f, 1.08f, _zBook));
        // Hole, worm and door lie at depths 1.02, 1.01 and 1, which keeps the worm between the
        // hole and the door as it passes through.
        Book(SpriteDoorHole, "doorhole", new Vector3(0.94f, 2.72f, 1.02f));
        var door = _door = InstantiateVanim(LibraryFXArt.DoorClip, new Vector3(0.94f, 2.36f, _zVanimObj));
        door.GotoAndStop(1);
        // The last frame of "close": the worm is home, so the door takes a tap again.
        door.AddTrigger(LibraryFXArt.DoorCloseEnd, c =>
        {
            if (c is IMovieClip m) m.SetSequence(ClipTimeline.DefaultSequenceName, false);
        });
        _wormOut = InstantiateVanim(LibraryFXArt.WormGoClip, new Vector3(WormHomeX, WormY, 1.01f));
        _wormIn = InstantiateVanim(LibraryFXArt.WormComeClip, new Vector3(WormHomeX, WormY, 1.01f));
        // Both worm clips are registered to play and loop on their own, so they are hidden until
        // PlayWorm shows the one for the current leg.
        _wormOut.SceneObject.SetActive(false);
        _wormIn.SceneObject.SetActive(false);
        StartRoutine(PlaySpider());
    }

    protected override void Update()
    {
        if (GM is not { } gm || !gm.Fsm.IsPlay || !EngineHelper.HasTouch()) return;
        // The first effect that claims the touch ends the search, so one tap never sets off two
        // effects in the same pass. The door comes last and needs no result.
        if (_hasFairyMove && LoopTouchFairyMove()) return;
        if (_hasFairyRead && LoopTouchFairyRead()) return;
        if (_hasCandle && (LoopTouchCandle(Candle1) || LoopTouchCandle(Candle2))) return;
        if (_hasFrame && LoopTouchFrame()) return;
        if (_hasWorm) LoopTouchDoor();
    }

    /// <summary>
    /// Tests a touch against a square around the clip's transform. The Y offset serves clips such
    /// as the candles, which pass 0.85.
    /// </summary>
    private static bool Touched(ClipPlayer clip, float halfWidth, float offsetY = 0f) =>
        GameCamerasHelper.HasWorldTouchInsideSquare(clip.Transform, halfWidth, 0f, offsetY);

    private bool LoopTouchFairyMove()
    {
        // Between walks the fairy is inactive but keeps her last position, so the hierarchy check
        // stops a tap there from queuing a turn.
        if (_isPlayingFairyRead || FairyMove is not { } fairy || !fairy.SceneObject.ActiveInHierarchy || !Touched(fairy, 0.5f)) return false;
        _shouldTurnFairyMove = true;
        SoundPlayer.PlaySE(SEFairyMoveTurn, 0.8f);
        return true;
    }

    private bool LoopTouchFairyRead()
    {
        if (_isPlayingFairyRead || FairyRead is not { } fairy || fairy.SequenceName.StartsWith("tap", StringComparison.Ordinal) || !Touched(fairy, 0.5f)) return false;
        // Cycles through the three reactions: 0 gives 1, 1 gives 2, 2 gives 3, and 3 % 3 + 1 gives
        // 1 again. The number forms the sequence name and also picks the sound.
        _lastFairyReadTapIdx = _lastFairyReadTapIdx % 3 + 1;
        var sequence = "tap" + _lastFairyReadTapIdx;
        VanimHelper.PlayOnceSequence(fairy, sequence);
        PlayTrace.Seq(fairy.SceneObject.Name, sequence);
        _isPlayingFairyRead = true;
        SoundPlayer.PlaySE(_lastFairyReadTapIdx switch { 1 => SEFairyReadTap1, 2 => SEFairyReadTap2, _ => SEFairyReadTap3 }, 1f);
        return true;
    }

    private static bool LoopTouchCandle(ClipPlayer? candle)
    {
        // True means the touch landed on the candle, whether or not anything starts. During "on"
        // neither branch applies, yet the tap is still used up and does not reach the portrait or
        // the door.
        if (candle is null || !Touched(candle, 0.7f, 0.85f)) return false;
        if (candle.SequenceName == "normal")
        {
            VanimHelper.PlayOnceSequence(candle, "off");
            PlayTrace.Seq(candle.SceneObject.Name, "off");
            SoundPlayer.PlaySE(SECandleGoOut, 0.7f);
        }
        else if (candle.SequenceName == "off")
        {
            VanimHelper.PlayOnceSequence(candle, "on");
            PlayTrace.Seq(candle.SceneObject.Name, "on");
            SoundPlayer.PlaySE(SECandleGoOn, 0.7f);
        }

        return true;
    }

    private bool LoopTouchFrame()
    {
        // An awake portrait declines the touch and lets the door check have it. In "doze" the tap
        // wakes it; while "wake" is still playing the tap is claimed but changes nothing.
        if (Frame is not { } frame || frame.SequenceName == "steady" || !Touched(frame, 0.5f)) return false;
        if (frame.SequenceName == "doze")
        {
            VanimHelper.PlayOnceSequence(frame, "wake");
            PlayTrace.Seq(frame.SceneObject.Name, "wake");
            SoundPlayer.PlaySE(SEFrameWakeUp, 0.8f);
        }

        return true;
    }

    private void LoopTouchDoor()
    {
        // The door leaves its default sequence for the whole trip and gets it back only from the
        // trigger at the end of "close". That keeps two PlayWorm routines from moving the same
        // worms.
        if (Door is not { } door || door.SequenceName != ClipTimeline.DefaultSequenceName || !Touched(door, 0.5f)) return;
        StartRoutine(PlayWorm(door));
    }

    private IEnumerator PlayFairyMove()
    {
        var rng = RandomSource.Current;
        // One pass of this loop is one walk plus the pause after it. The loop ends once the clip
        // has been destroyed.
        while (FairyMove is { } fairy)
        {
            var t = fairy.Transform;
            t.LocalPosition = new Vector3(0f, 0.5f, _zFairyMove);
            fairy.SceneObject.SetActive(true);
            bool fromLeft = Sample.FlipACoin();
            t.LocalEulerAngles = new Vector3(0f, fromLeft ? 0f : 180f, 0f);
            // Starts three units outside the board on the chosen side, so the fairy walks into
            // view instead of appearing in it.
            t.LocalPosition = t.LocalPosition with { X = fromLeft ? GameBoardBound.Left - 3f : GameBoardBound.Right + 3f };
            float timeLeft = WalkSeconds;
            FXSpawn.On(fairy.SceneObject);
            while (timeLeft > 0f)
            {
                yield return Wait.EndOfFrame;
                // The clip can be destroyed during the wait, so it is checked again before its
                // transform is touched.
                if (!fairy.IsAlive) yield break;
                float dt = (float)Engine.Time.DeltaTime;
                timeLeft -= dt;
                t.LocalPosition += new Vector3((fromLeft ? 1f : -1f) * dt, 0f, 0f);
                if (!_shouldTurnFairyMove) continue;
                // The countdown restarts on a turn so that there is time to get back off the
                // board. A fairy from the left turned after 15 seconds is 15 units from her start;
                // 18 more seconds bring her back past it by 3 units.
                timeLeft = WalkSeconds;
                fromLeft = !fromLeft;
                t.LocalEulerAngles = new Vector3(0f, fromLeft ? 0f : 180f, 0f);
                _shouldTurnFairyMove = false;
            }

            fairy.SceneObject.SetActive(false);
            yield return Wait.GameSeconds(rng.RangeInclusive(8, 14));
        }
    }

    private IEnumerator FrameSleep()
    {
        yield return Wait.GameSeconds(RandomSource.Current.RangeInclusive(5, 9));
        // Goes through the Frame property because the portrait may have been destroyed during the
        // wait of five to nine seconds.
        if (Frame is { } frame) VanimHelper.PlayLoopSequence(frame, "doze");
    }

    /// <summary>The knock, the worm's crawl out to beyond the right edge and home again, then the door shuts.</summary>
    private IEnumerator PlayWorm(ClipPlayer door)
    {
        VanimHelper.PlayOnceSequence(door, "open");
        PlayTrace.Seq(door.SceneObject.Name, "open");
        SoundPlayer.PlaySE(SEDoorKnock, 0.8f);
        // Each leg fetches its worm afresh, since either clip may have been destroyed during the
        // wait before it.
        if (WormOut is { } outward)
        {
            outward.SceneObject.SetActive(true);
            // The previous trip left this clip beyond the right edge, so it is put back at the
            // door before the tween starts. Its depth is kept.
            outward.Transform.LocalPosition = outward.Transform.LocalPosition with { X = WormHomeX, Y = WormY };
            outward.Transform.TweenLocalMoveXY(new Vector2(GameBoardBound.Right + 1f, WormY), WormSeconds).SetEase(Ease.Linear);
        }

        yield return Wait.GameSeconds(WormSeconds);
        if (WormOut is { } gone) gone.SceneObject.SetActive(false);
        if (WormIn is { } home)
        {
            home.SceneObject.SetActive(true);
            home.Transform.LocalPosition = home.Transform.LocalPosition with { X = GameBoardBound.Right + 1f, Y = WormY };
            home.Transform.TweenLocalMoveXY(new Vector2(WormHomeX, WormY), WormSeconds).SetEase(Ease.Linear);
        }

        yield return Wait.GameSeconds(WormSeconds);
        if (WormIn is { } back) back.SceneObject.SetActive(false);
        // Played last, once the worm is hidden. The trigger on its final frame is what lets the
        // door accept another tap.
        if (door.IsAlive)
        {
            VanimHelper.PlayOnceSequence(door, "close");
            PlayTrace.Seq(door.SceneObject.Name, "close");
        }
    }

    // The three places along the top plank the spider drops at.
    private static float SpiderX(int i) => i switch { 0 => -0.65f, 1 => 1.25f, _ => 3.54f };

    private IEnumerator PlaySpider()
    {
        // Created here rather than in InitWorm, and assigned before the loop, because the loop
        // condition reads it through the Spider property.
        _spider = InstantiateVanim(LibraryFXArt.SpiderClip, new Vector3(-0.65f, 2.22f, 3f));
        var rng = RandomSource.Current;
        while (Spider is { } spider)
        {
            spider.SceneObject.SetActive(true);
            spider.Transform.LocalPosition = spider.Transform.LocalPosition with { X = SpiderX(rng.Range(0, 3)) };
            // Each drop restarts the clip at frame 4. Frames 4 to 39 are 36 frames, or 1.5 seconds
            // at 24 a second, so the 1.6 second wait outlasts the drop before the spider is
            // hidden.
            spider.GotoAndPlay(4);
            yield return Wait.GameSeconds(1.6f);
            if (!spider.IsAlive) yield break;
            spider.SceneObject.SetActive(false);
            yield return Wait.GameSeconds(rng.RangeInclusive(3, 7));
        }
    }

    /// <summary>The mod's template and its clip templates.</summary>
    public static void Register(Engine engine)
    {
        ThemeTemplates.RegisterMod(engine, DeckId.Library, Build);
        foreach (var name in new[] { LibraryFXArt.FairyReadClip, LibraryFXArt.Candle1Clip, LibraryFXArt.Candle2Clip, LibraryFXArt.PictureClip, LibraryFXArt.DoorClip, LibraryFXArt.SpiderClip })
            ThemeTemplates.RegisterClip(engine, DeckId.Library, name);
        // These three only move along while a routine shifts them, so they loop unattended. The
        // clips above are driven by named sequences or frame jumps and are registered without
        // those flags.
        foreach (var name in new[] { LibraryFXArt.FairyWalkClip, LibraryFXArt.WormGoClip, LibraryFXArt.WormComeClip })
            ThemeTemplates.RegisterClip(engine, DeckId.Library, name, autoPlay: true, loop: true);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject("GameModLibrary");
        var shelf = new SceneObject("Root");
        shelf.SetParent(root);
        // Starts below the view. LibraryRoot then sets X and Y to the board's bottom edge and
        // leaves the depth of 40 alone.
        shelf.Transform.LocalPosition = new Vector3(0f, -20f, 40f);
        shelf.AddComponent<LibraryRoot>();
        DeckFXSheet.Strip(DeckId.Library, LibraryFXArt.Shelf, shelf);
        // Puts the shelf tiles deeper than the props and clips placed on them, whose depths go up
        // to 3.
        foreach (var tile in shelf.Children) tile.Transform.LocalPosition = tile.Transform.LocalPosition with { Z = 5f };
        var mod = root.AddComponent<GameModLibrary>();
        mod.Root = shelf;
        mod.SpriteBookUp = DeckFXSheet.Sprite(DeckId.Library, LibraryFXArt.BookUp);
        mod.SpritebBookDown1 = DeckFXSheet.Sprite(DeckId.Library, LibraryFXArt.BookDown1);
        mod.SpritebBookDown2 = DeckFXSheet.Sprite(DeckId.Library, LibraryFXArt.BookDown2);
        mod.SpriteDoorHole = DeckFXSheet.Sprite(DeckId.Library, LibraryFXArt.DoorHole);
        return root;
    }
}
