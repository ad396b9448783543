/*
 * Chooses which sound of play to trigger, at what volume, and hands it to one of two delegates. In
 * normal play PlayUpToFound climbs through the combo notes, while UpdateCombo, fed with elapsed
 * time, drops the combo when it runs out. SetUpToFoundAsAutoComplete switches to the melody,
 * silences move and recycle sounds, and stays in force for the life of the object.
 */
namespace Kestrin;

/// <summary>
/// The sounds of play: alternating move sounds, a climbing foundation combo that falls back after
/// 10 s without a foundation card, a fixed melody during automatic completion, and the rest.
/// </summary>
public sealed class GameSoundPlayer
{
    private const float _foundComboTimeAlive = 10f;
    /// <summary>
    /// Three rising runs of eight notes, each starting one note higher than the last.
    /// </summary>
    private static readonly IReadOnlyList<int> _foundAutoCompleteMelody = [0, 1, 2, 3, 4, 5, 6, 7, 1, 2, 3, 4, 5, 6, 7, 8, 2, 3, 4, 5, 6, 7, 8, 9];

    public const float MoveVolume = 0.8f;
    public const float FoundVolume = 0.9f;
    public const float CoinVolume = 0.75f;

    private readonly Action<AudioUrl, float> _playSE;
    private readonly Action<AudioUrl, float> _playMusic;
    private int _moveRoundRobin;
    private int _foundCombo;
    private float _foundComboTimeLeft;
    private bool _isAutoCompleting;
    private int _foundAutoCompleteIdx;
    private int _foundCardLeft;
    private bool _shouldPlay89FinalSeq;

    public GameSoundPlayer() : this(SoundPlayer.PlaySE, (url, volume) => SoundPlayer.PlayMusic(url.Hash, volume)) { }

    /// <summary>Tests hand in recorders of (sound, volume).</summary>
    public GameSoundPlayer(Action<AudioUrl, float> playSE, Action<AudioUrl, float> playMusic)
    {
        _playSE = playSE;
        _playMusic = playMusic;
    }

    public int FoundCombo => _foundCombo;

    public void UpdateCombo(float dt)
    {
        if (_isAutoCompleting || _foundCombo == 0) return;
        if (_foundComboTimeLeft > 0f)
        {
            _foundComboTimeLeft -= dt;
            if (_foundComboTimeLeft <= 0f)
            {
                _foundCombo = 0;
                _foundComboTimeLeft = 0f;
            }
        }
    }

    public void PlayError() => _playSE(R.InGameSound.Error, 1f);

    public void PlayNewGame() => _playMusic(R.InGameSound.NewGame, 1f);

    public void PlayMove()
    {
        if (_isAutoCompleting) return;
        var moves = R.InGameSound.Moves;
        _playSE(moves[_moveRoundRobin % moves.Count], MoveVolume);
        _moveRoundRobin++;
    }

    public void PlayUndoMove() => _playSE(R.InGameSound.UndoMove, 1f);

    public void PlayRecycle()
    {
        if (_isAutoCompleting) return;
        _playSE(R.InGameSound.Recycle, 1f);
    }

    public void PlayUpToFound() => _playSE(R.InGameSound.UpToFounds[UpdateUpToFoundIdx()], FoundVolume);

    public void PlayGetCoin() => _playSE(R.InGameSound.GetCoin, CoinVolume);

    /// <summary>
    /// Returns the index of the note to play and advances the state, so each call uses up one note.
    /// </summary>
    public int UpdateUpToFoundIdx()
    {
        if (!_isAutoCompleting)
        {
            _foundComboTimeLeft = _foundComboTimeAlive;
            var note = _foundCombo;
            // The notes run 0 to 9, and the eleventh card in a row starts again at 0.
            _foundCombo = (_foundCombo + 1) % 10;
            return note;
        }

        // Counts down to the last card: the final two take a fixed ending and leave the melody
        // index alone.
        var n = _foundCardLeft;
        _foundCardLeft--;
        if (n == 1) return _shouldPlay89FinalSeq ? 9 : 7;
        if (n == 2) return _shouldPlay89FinalSeq ? 8 : 6;
        var idx = _foundAutoCompleteMelody[_foundAutoCompleteIdx % _foundAutoCompleteMelody.Count];
        _foundAutoCompleteIdx++;
        return idx;
    }

    public void SetUpToFoundAsAutoComplete(int cardLeft)
    {
        _isAutoCompleting = true;
        _foundAutoCompleteIdx = 0;
        _foundCardLeft = cardLeft;
        // The melody covers all but the last two cards, so this looks at the note that would come
        // next. With 8 cards, index 6 holds 6, and the notes are 0 to 5, then 8, 9. With 9 cards,
        // index 7 holds 7, and they are 0 to 6, then 6, 7. The test above keeps the index from
        // going negative.
        if (cardLeft > 1) _shouldPlay89FinalSeq = _foundAutoCompleteMelody[(cardLeft - 2) % _foundAutoCompleteMelody.Count] == 6;
    }
}
