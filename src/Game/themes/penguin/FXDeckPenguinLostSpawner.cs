/*
 * Keeps at most one lost penguin on the table and watches it until it leaves. Play pauses, spawns
 * from a sampled move, then polls each frame for a touch or for the penguin's disappearance before
 * pausing again. Spawn sets frame triggers that switch the clip from entering to looping and count
 * the looks. Both hide methods clear _clip at once, though the object lives on for its exit, and
 * that is how the watch learns of a timeout. Stop is only noticed after a pause.
 */
using System.Collections;
using System.Numerics;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// A lost penguin that steps in from the table's side (or peeks from the stock or a foundation
/// when wide), looks about, and steps back when touched or after six looks. One at a time.
/// </summary>
public sealed class FXDeckPenguinLostSpawner(GameModPenguin mod)
{
    public const float TouchHalfWidth = 0.6f;
    private const int LooksBeforeLeaving = 5;

    private bool _isActive;
    private ClipPlayer? _clip;
    /// <summary>
    /// The signed sideways distance of the entry; both hide methods negate it to send the penguin
    /// back.
    /// </summary>
    private float _moveDist;
    private int _loopCnt;

    public bool IsActive => _isActive;

    /// <summary>The penguin out now, if any.</summary>
    public ClipPlayer? Clip => _clip is { IsAlive: true } c ? c : null;

    // The holder the clip sits in: moved and punched in world units while the clip keeps its scale.
    private static Transform HolderOf(ClipPlayer clip) => clip.SceneObject.Parent?.Transform ?? clip.Transform;

    public IEnumerator Play(FloatRange delay)
    {
        _isActive = true;
        while (true)
        {
            yield return Wait.GameSeconds(delay.Uniform());
            if (!_isActive) yield break;
            Spawn(SampleMove());
            // The watch polls every frame, paused or not, until the penguin is gone.
            while (true)
            {
                // Reached after a timeout hide, a failed spawn or a destroyed clip. Clearing the
                // field matters in the last case, because Spawn refuses while it is not null, even
                // if the clip is dead.
                if (_clip is not { IsAlive: true } clip)
                {
                    _clip = null;
                    break;
                }

                if (Engine.Current.Input.PressedThisFrame && GameCamerasHelper.HasWorldTouchInsideSquare(HolderOf(clip), TouchHalfWidth))
                {
                    HideAndDestroyByTouch();
                    break;
                }

                yield return Wait.NextFrame;
            }
        }
    }

    public void Stop() => _isActive = false;

    public static FXDeckPenguinMove SampleMove()
    {
        if (ScreenAspectHandler.Cur == ScreenAspect.Tall)
        {
            var y = RandomSource.Current.Range(GameBoardBound.Bottom + 1.3f, GameBoardBound.CenterY - 1f);
            // Starts 0.6 outside the edge, and Spawn moves it 0.8 inwards, so about 0.2 of the way
            // past the edge.
            return Sample.FlipACoin()
                ? new FXDeckPenguinMove(new Vector2(GameBoardBound.Right + 0.6f, y), false)
                : new FXDeckPenguinMove(new Vector2(GameBoardBound.Left - 0.6f, y), true);
        }

        var a = Sample.FlipACoin();
        var h = UserSettings.IsRightHand;
        var b = a ? GameBoardLayout.StockBase : GameBoardLayout.Found((FoundIdx)RandomSource.Current.RangeInclusive(1, 3));
        // The hand setting mirrors the direction: from the stock the penguin moves left for a
        // right-handed layout and right for a left-handed one, and from a foundation the other way
        // round.
        var right = a ^ h;
        return new FXDeckPenguinMove(b + new Vector2(right ? -0.1f : 0.1f, 0f), right);
    }

    public ClipPlayer? Spawn(FXDeckPenguinMove move)
    {
        if (_clip is not null)
        {
            Log.Error("clip already exists");
            return null;
        }

        if (mod.VolatileParent is not { IsAlive: true } parent || mod.TemplatePenguinLost.InstantiateToParent(parent) is not { } obj
            || DeckFXSheet.PlayerOf(obj) is not { } clip) return null;
        _moveDist = move.DirRight ? 0.8f : -0.8f;
        _loopCnt = 0;
        _clip = clip;
        clip.PlaySequence(PenguinFXArt.EnterSequence, ClipWrapMode.Once);
        clip.AddTrigger(PenguinFXArt.LostEnterEnd, c =>
        {
            // The sequence test keeps this frame from restarting the loop once the clip has left
            // the enter sequence.
            if (c is IMovieClip movie && movie.SequenceName == PenguinFXArt.EnterSequence) VanimHelper.PlayLoopSequence(movie, PenguinFXArt.LoopSequence);
        });
        clip.AddTrigger(PenguinFXArt.LostLoopFrame, _ =>
        {
            // The count is compared before it goes up, so values 0 to 4 pass and the sixth look
            // triggers the exit. The reference test ignores a penguin that a touch has already
            // sent away.
            if (_loopCnt++ == LooksBeforeLeaving && ReferenceEquals(_clip, clip)) HideAndDestroyByTimeout();
        });
        var t = obj.Transform;
        t.LocalPosition = new Vector3(move.Start, 50f);
        // Turns the penguin a quarter turn so that its top points the way it moves.
        t.EulerAngles = new Vector3(0f, 0f, move.DirRight ? -90f : 90f);
        t.TweenMoveX(_moveDist, 1).SetRelative();
        mod.PlaySE(GameModPenguin.SEPenguinAppear);
        FXSpawn.Announce(mod.Id, obj);
        return clip;
    }

    public void HideAndDestroyByTouch()
    {
        if (Clip is not { } clip) return;
        clip.PlaySequence(PenguinFXArt.ExitSequence, ClipWrapMode.Once);
        var t = HolderOf(clip);
        PlayTrace.Seq(t.SceneObject.Name, PenguinFXArt.ExitSequence);
        // Ends an entry slide still running, which would otherwise pull against the exit move. The
        // exit waits 1.5 s and takes 1 s, which matches the 2.5 s destroy delay.
        Tweens.Kill(t);
        t.TweenPunchScale(new Vector3(0.15f, 0.15f, 0.15f), 0.3, 5, 1);
        t.TweenLocalMoveX(-_moveDist, 1).SetRelative().SetDelay(1.5);
        t.SceneObject.Destroy(2.5f);
        _clip = null;
        mod.PlaySE(GameModPenguin.SEPenguinTouch);
    }

    public void HideAndDestroyByTimeout()
    {
        if (Clip is not { } clip) return;
        var t = HolderOf(clip);
        t.TweenMoveX(-_moveDist, 1).SetRelative();
        t.SceneObject.Destroy(1f);
        _clip = null;
        mod.PlaySE(GameModPenguin.SEPenguinDisappear);
    }
}
