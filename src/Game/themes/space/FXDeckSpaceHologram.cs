/*
 * Plays the phone as a chain of clip sequences in which the end of one decides the next. The end
 * triggers and the waiting routine put a name in _nextSequence, and Update plays it on its next
 * pass. The cycle is normal, incoming, ringing, ringing_stop, then normal again, with an answer in
 * between if the call was taken. A touch cuts in by setting _shouldAnswerNext and jumping to
 * ringing_stop, whose end trigger reads and clears the flag.
 */
using System.Collections;
using Kestrin.Platform;

namespace Kestrin;

/// <summary>
/// The hologram phone on the planet: it idles, now and then a call comes in and rings four
/// times; a touch while it rings answers, and the caller jumps or walks in the beam.
/// </summary>
public sealed class FXDeckSpaceHologram : Component
{
    public const string Normal = "normal";
    public const string Incoming = "incoming";
    public const string Ringing = "ringing";
    public const string RingingStop = "ringing_stop";
    public const string AnswerJump = "answer_jump";
    public const string AnswerWalk = "answer_walk";
    public const int Rings = 4;

    private ClipPlayer? _clip;
    private string? _nextSequence;
    private int _ringingLeftToStop;
    private bool _shouldAnswerNext;
    private Routine? _waiting;

    public string Sequence => _clip?.SequenceName ?? "";

    protected override void OnCreated()
    {
        _clip = GetComponent<ClipPlayer>();
        if (_clip is not { } clip) return;
        VanimHelper.AddTriggerToEndOfSeq(clip, Incoming, _ =>
        {
            _ringingLeftToStop = Rings;
            _nextSequence = Ringing;
        });
        VanimHelper.AddTriggerToEndOfSeq(clip, Ringing, _ =>
        {
            // Ringing loops by itself, so its end comes round again: the count goes from 4 to 3,
            // 2, 1 and 0, and the fourth end queues the stop.
            if (--_ringingLeftToStop <= 0) _nextSequence = RingingStop;
        });
        VanimHelper.AddTriggerToEndOfSeq(clip, RingingStop, _ =>
        {
            if (!_shouldAnswerNext)
            {
                StartWaiting();
                return;
            }

            _shouldAnswerNext = false;
            _nextSequence = Sample.FlipACoin() ? AnswerJump : AnswerWalk;
            SoundPlayer.PlaySE(GameModSpace.SEHologramVideoCall, 0.3f);
        });
        VanimHelper.AddTriggerToEndOfSeq(clip, AnswerJump, _ => StartWaiting());
        VanimHelper.AddTriggerToEndOfSeq(clip, AnswerWalk, _ => StartWaiting());
    }

    protected override void Start() => StartWaiting();

    private void StartWaiting()
    {
        // The old wait is ended first; otherwise two could run side by side and the second would
        // ring into a call already going on.
        StopRoutine(_waiting);
        _waiting = StartRoutine(Waiting());
    }

    private IEnumerator Waiting()
    {
        _nextSequence = Normal;
        yield return Wait.GameSeconds(RandomSource.Current.Range(25f, 80f));
        Ring();
    }

    /// <summary>A call comes in now (the waiting routine's end; tests).</summary>
    public void Ring()
    {
        PlaySequence(Incoming);
        SoundPlayer.PlaySE(GameModSpace.SEHologramRing, 1f);
    }

    public static bool ShouldLoop(string seq) => seq is Normal or Ringing;

    public void PlaySequence(string name)
    {
        // Cleared before playing, so Update does not restart the same sequence next frame and a
        // touch drops whatever was queued.
        _nextSequence = null;
        if (_clip is not { IsAlive: true } clip) return;
        if (ShouldLoop(name)) VanimHelper.PlayLoopSequence(clip, name);
        else VanimHelper.PlayOnceSequence(clip, name);
        PlayTrace.Seq(clip.SceneObject.Name, name);
    }

    protected override void Update()
    {
        if (_nextSequence is { } next) PlaySequence(next);
        // Once ringing_stop plays, this test fails, so a finger held down picks up a single time.
        if (_clip is not { IsAlive: true } clip || clip.SequenceName is not (Incoming or Ringing)) return;
        if (!GameCamerasHelper.HasWorldTouchInsideSquare(Transform, 0.5f, 0f, 0.5f)) return;
        _shouldAnswerNext = true;
        PlaySequence(RingingStop);
        SoundPlayer.PlaySE(GameModSpace.SEHologramPickUp, 0.3f);
    }
}
