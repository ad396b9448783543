/*
 * Solve loads a deal, then walks the tree of positions on one mutable board: Generate lists the
 * moves of the current position, Apply plays one in place, and Undo takes it back once nothing
 * below it wins. Moves lie in one array used as a stack, with each frame owning a slice of it.
 * Hash folds the board to 64 bits, and a position whose hash was seen is not entered again. Undo
 * relies on the board being just as Apply left it, so steps are reversed strictly last first.
 * Board, moves and hash set are fields, so an instance runs one search at a time.
 */
namespace Kestrin.Tools;

/// <summary>
/// Exact Klondike search over a compact position, every card known: depth first with an explicit
/// stack, a fixed move order, a transposition set of canonical positions and a budget of expanded
/// positions. Deterministic: no clock, no runtime-seeded hash. A proof is its certificate replayed
/// through the game's own core, so the search may prune freely.
/// </summary>
public sealed class ExactSolver
{
    public const int DefaultBudget = 1_000_000;

    /// <summary>
    /// Indexed by card value 1 to 52; entry 0 is unused. Card 14 gives suit 13 / 13 = 1 and rank 13
    /// % 13 + 1 = 1, an ace.
    /// </summary>
    private static readonly int[] _suitOf = new int[53];
    private static readonly int[] _rankOf = new int[53];

    private readonly int _rule;
    private readonly int _budget;

    // Columns hold real indexes (the certificate needs them); only the hash sorts them.
    private readonly byte[][] _cols = new byte[7][];
    private readonly int[] _len = new int[7];
    /// <summary>
    /// Face-down cards in each column, at indexes 0 to _hidden - 1. Between moves a column that is
    /// not empty has _hidden below _len, so its top card is face up.
    /// </summary>
    private readonly int[] _hidden = new int[7];
    private readonly int[] _found = new int[4];
    // Waste bottom..top then stock top..bottom: a draw only moves the split, a recycle sets it to 0.
    private readonly byte[] _talon = new byte[24];
    private int _talonLen;
    /// <summary>
    /// Number of waste cards: the waste top is _talon[_split - 1] and the next stock card is
    /// _talon[_split].
    /// </summary>
    private int _split;

    private readonly TranspositionSet _seen;
    /// <summary>
    /// Frames and the path refer to moves by index, not by reference, because growing the array
    /// replaces it.
    /// </summary>
    private SolverMove[] _moves = new SolverMove[1 << 14];
    private int _moveCount;
    private Frame[] _frames = new Frame[512];

    static ExactSolver()
    {
        for (int v = 1; v <= 52; v++)
        {
            _suitOf[v] = (v - 1) / 13;
            _rankOf[v] = (v - 1) % 13 + 1;
        }
    }

    public ExactSolver(DrawRule rule, int budget = DefaultBudget)
    {
        // The enum's number is used as the count of cards turned per draw.
        _rule = (int)rule;
        _budget = budget;
        // The set gets more than twice as many slots as the budget, so probing finds an empty
        // slot. A budget of 1,000,000 needs 2,000,064, rounded up to 2,097,152 slots of 8 bytes.
        _seen = new TranspositionSet(budget);
        for (int c = 0; c < 7; c++) _cols[c] = new byte[24];
    }

    public int Expanded { get; private set; }

    /// <summary>
    /// One position on the current line. Its moves are _moves[Start..End), Next is the first one
    /// untried, and Applied is the move now on the board, or -1 for none.
    /// </summary>
    private struct Frame
    {
        public int Start;
        public int End;
        public int Next;
        public int Applied;
    }

    /// <summary>The winning steps when solved, else null.</summary>
    public SolveVerdict Solve(byte[] deal, out List<SolverMove>? path)
    {
        Load(deal);
        path = null;
        _seen.Clear();
        // The start position counts as seen, so a line that leads back to it is cut.
        _seen.Add(Hash());
        Expanded = 0;
        _moveCount = 0;
        int depth = 0;
        PushFrame(ref depth);

        while (depth > 0)
        {
            int fi = depth - 1;
            // Coming back to this frame with a move still applied means its whole subtree failed,
            // so the board is restored before the next sibling is tried.
            if (_frames[fi].Applied >= 0)
            {
                Undo(ref _moves[_frames[fi].Applied]);
                _frames[fi].Applied = -1;
            }
            if (_frames[fi].Next == _frames[fi].End)
            {
                // The frame's moves are the topmost in the array, so resetting the count to its
                // start drops just those.
                _moveCount = _frames[fi].Start;
                depth--;
                continue;
            }
            int mi = _frames[fi].Next++;
            // Passed by reference because Apply stores in the array slot what Undo needs later.
            Apply(ref _moves[mi]);
            if (_found[0] + _found[1] + _found[2] + _found[3] == 52)
            {
                // The path is read from Applied of each frame, root first, so the winning move
                // must be recorded before the loop.
                _frames[fi].Applied = mi;
                path = new List<SolverMove>(depth);
                for (int i = 0; i < depth; i++) path.Add(_moves[_frames[i].Applied]);
                return SolveVerdict.Solved;
            }
            // A hash collision would also land here. It can only hide a win, never invent one,
            // since the path holds moves really applied.
            if (!_seen.Add(Hash()))
            {
                Undo(ref _moves[mi]);
                continue;
            }
            // Only new positions count; repeats and the start do not. On Unknown, Expanded
            // therefore ends one above the budget.
            if (++Expanded > _budget)
            {
                Undo(ref _moves[mi]);
                return SolveVerdict.Unknown;
            }
            _frames[fi].Applied = mi;
            PushFrame(ref depth);
        }
        return SolveVerdict.Impossible;
    }

    private void Load(byte[] deal)
    {
        _talonLen = 24;
        _split = 0;
        // The first 24 bytes are the stock with its top card last, so the copy is reversed:
        // deal[23] becomes _talon[0], the first card drawn.
        for (int k = 0; k < 24; k++) _talon[k] = deal[23 - k];
        int i = 24;
        for (int c = 0; c < 7; c++)
        {
            // The remaining 28 cards fill the columns one after another, bottom card first: column
            // 0 takes deal[24], column 1 deal[25] and deal[26].
            for (int j = 0; j <= c; j++) _cols[c][j] = deal[i++];
            _len[c] = c + 1;
            _hidden[c] = c;
        }
        Array.Clear(_found);
    }

    private void PushFrame(ref int depth)
    {
        if (depth == _frames.Length) Array.Resize(ref _frames, _frames.Length * 2);
        int start = _moveCount;
        Generate();
        _frames[depth++] = new Frame { Start = start, End = _moveCount, Next = start, Applied = -1 };
    }

    private void Add(SolverMoveKind kind, int card, int from, int to, int start = 0)
    {
        if (_moveCount == _moves.Length) Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = new SolverMove { Kind = kind, Card = (byte)card, From = (sbyte)from, To = (sbyte)to, Start = (byte)start };
    }

    private bool FitsFound(int card) => _rankOf[card] == _found[_suitOf[card]] + 1;

    private static bool IsRed(int card) => _suitOf[card] is 1 or 3;

    private bool FitsColumn(int col, int card)
    {
        if (_len[col] == 0) return _rankOf[card] == 13;
        int top = _cols[col][_len[col] - 1];
        return IsRed(top) != IsRed(card) && _rankOf[top] == _rankOf[card] + 1;
    }

    /// <summary>No card of the tableau could ever want to lie on this one again.</summary>
    private bool IsSafeToFound(int card)
    {
        int r = _rankOf[card];
        // Only an ace could lie on a two, and an ace can go straight to its foundation.
        if (r <= 2) return true;
        int s = _suitOf[card];
        bool red = IsRed(card);
        int oppA = red ? 0 : 1, oppB = red ? 2 : 3;
        int same = s switch { 0 => 2, 2 => 0, 1 => 3, _ => 1 };
        // Example: a six of suit 1 needs suits 0 and 2 at five or more, so no black five is left
        // to place on it, and suit 3 at four or more, so no red four still needs a black five.
        return _found[oppA] >= r - 1 && _found[oppB] >= r - 1 && _found[same] >= r - 2;
    }

    private int FirstEmptyColumn()
    {
        for (int c = 0; c < 7; c++)
            if (_len[c] == 0) return c;
        return -1;
    }

    /// <summary>Talon indexes that can top the waste, in the order the draws reach them.</summary>
    private int ReachableTalon(Span<int> into)
    {
        int n = 0;
        int len = _talonLen;
        if (len == 0) return 0;
        // Marks split positions 0 to 24, hence 25 entries. The next position depends only on the
        // current one, so the first repeat ends the walk.
        Span<bool> visited = stackalloc bool[25];
        int p = _split;
        while (true)
        {
            if (p > 0)
            {
                if (visited[p]) break;
                visited[p] = true;
                into[n++] = p - 1;
            }
            else if (visited[0]) break;
            else visited[0] = true;
            // The last draw may turn fewer cards, and a recycle follows it. In draw three with 24
            // cards and split 4, the walk is 4, 7, ... 22, 24, 0, 3, ... 21, then 24 again, where
            // it stops.
            p = p == len ? 0 : Math.Min(p + _rule, len);
        }
        return n;
    }

    /// <summary>
    /// The order in which moves are added is the order Solve tries them, so reordering these blocks
    /// changes which win is found and how much budget it costs.
    /// </summary>
    private void Generate()
    {
        Span<int> talon = stackalloc int[25];
        int reach = ReachableTalon(talon);
        bool waste = _split > 0;

        // A safe foundation move is forced: no other branch is tried.
        for (int c = 0; c < 7; c++)
        {
            if (_len[c] == 0) continue;
            int top = _cols[c][_len[c] - 1];
            if (FitsFound(top) && IsSafeToFound(top))
            {
                Add(SolverMoveKind.ColumnToFound, top, c, -1);
                return;
            }
        }
        // In draw three a waste card's place decides which cards the draws reach, so only draw one forces it.
        if (_rule == 1 && waste)
        {
            int top = _talon[_split - 1];
            if (FitsFound(top) && IsSafeToFound(top))
            {
                Add(SolverMoveKind.TalonToFound, top, _split - 1, -1);
                return;
            }
        }

        for (int c = 0; c < 7; c++)
        {
            if (_len[c] == 0) continue;
            int top = _cols[c][_len[c] - 1];
            if (FitsFound(top)) Add(SolverMoveKind.ColumnToFound, top, c, -1);
        }
        for (int i = 0; i < reach; i++)
        {
            int card = _talon[talon[i]];
            if (FitsFound(card)) Add(SolverMoveKind.TalonToFound, card, talon[i], -1);
        }

        // Empty columns are interchangeable, as Hash sorts the columns, so only the first is
        // offered as a target.
        int empty = FirstEmptyColumn();
        // Moves that turn a hidden card over.
        for (int c = 0; c < 7; c++)
        {
            if (_len[c] == 0 || _hidden[c] == 0) continue;
            // The card at _hidden is the lowest one face up, so the whole open run moves and the
            // card under it is turned.
            int k = _hidden[c];
            int card = _cols[c][k];
            for (int d = 0; d < 7; d++)
            {
                if (d == c || (_len[d] == 0 && d != empty)) continue;
                if (FitsColumn(d, card)) Add(SolverMoveKind.ColumnToColumn, card, c, d, k);
            }
        }
        for (int i = 0; i < reach; i++)
        {
            int card = _talon[talon[i]];
            for (int d = 0; d < 7; d++)
            {
                if (_len[d] == 0 && d != empty) continue;
                if (FitsColumn(d, card)) Add(SolverMoveKind.TalonToColumn, card, talon[i], d);
            }
        }
        // Whole columns (not kings: a king at the bottom gains nothing by moving).
        for (int c = 0; c < 7; c++)
        {
            if (_len[c] == 0 || _hidden[c] != 0) continue;
            int card = _cols[c][0];
            if (_rankOf[card] == 13) continue;
            for (int d = 0; d < 7; d++)
                if (d != c && _len[d] > 0 && FitsColumn(d, card)) Add(SolverMoveKind.ColumnToColumn, card, c, d, 0);
        }
        // Splitting a run, only to free the card beneath for its foundation.
        for (int c = 0; c < 7; c++)
        {
            for (int j = _hidden[c] + 1; j < _len[c]; j++)
            {
                if (!FitsFound(_cols[c][j - 1])) continue;
                int card = _cols[c][j];
                for (int d = 0; d < 7; d++)
                {
                    if (d == c || (_len[d] == 0 && d != empty)) continue;
                    if (FitsColumn(d, card)) Add(SolverMoveKind.ColumnToColumn, card, c, d, j);
                }
            }
        }
        for (int s = 0; s < 4; s++)
        {
            int h = _found[s];
            // An ace is never brought back, as no card could be placed on it.
            if (h < 2) continue;
            // Rebuilds the top card from suit and height: suit 2 at height 5 is card 31. In this
            // kind of move, From holds the suit.
            int card = s * 13 + h;
            for (int d = 0; d < 7; d++)
            {
                if (_len[d] == 0 && d != empty) continue;
                if (FitsColumn(d, card)) Add(SolverMoveKind.FoundToColumn, card, s, d);
            }
        }
    }

    private void Apply(ref SolverMove m)
    {
        switch (m.Kind)
        {
            case SolverMoveKind.TalonToFound:
            case SolverMoveKind.TalonToColumn:
            {
                m.OldSplit = (byte)_split;
                int i = m.From;
                Array.Copy(_talon, i + 1, _talon, i, _talonLen - i - 1);
                _talonLen--;
                // Cards before the played one are now waste and those after it stock, whatever
                // draws or a recycle led there. With split 3 and card 8 played, the split becomes
                // 8 and the old card 9 is next to be drawn. OldSplit keeps the 3 for Undo.
                _split = i;
                if (m.Kind == SolverMoveKind.TalonToFound) _found[_suitOf[m.Card]]++;
                else _cols[m.To][_len[m.To]++] = m.Card;
                break;
            }
            case SolverMoveKind.ColumnToFound:
                _len[m.From]--;
                _found[_suitOf[m.Card]]++;
                m.Flipped = FlipIfUncovered(m.From);
                break;
            case SolverMoveKind.ColumnToColumn:
            {
                int count = _len[m.From] - m.Start;
                // Once the run has joined the target, its size can't be read from the board, so it
                // is kept for Undo.
                m.Count = (byte)count;
                Array.Copy(_cols[m.From], m.Start, _cols[m.To], _len[m.To], count);
                _len[m.To] += count;
                _len[m.From] = m.Start;
                m.Flipped = FlipIfUncovered(m.From);
                break;
            }
            case SolverMoveKind.FoundToColumn:
                _found[m.From]--;
                _cols[m.To][_len[m.To]++] = m.Card;
                break;
        }
    }

    private void Undo(ref SolverMove m)
    {
        switch (m.Kind)
        {
            case SolverMoveKind.TalonToFound:
            case SolverMoveKind.TalonToColumn:
            {
                int i = m.From;
                // Opens the gap at i again; Array.Copy handles the overlapping ranges.
                Array.Copy(_talon, i, _talon, i + 1, _talonLen - i);
                _talon[i] = m.Card;
                _talonLen++;
                _split = m.OldSplit;
                if (m.Kind == SolverMoveKind.TalonToFound) _found[_suitOf[m.Card]]--;
                else _len[m.To]--;
                break;
            }
            case SolverMoveKind.ColumnToFound:
                if (m.Flipped) _hidden[m.From]++;
                _found[_suitOf[m.Card]]--;
                _cols[m.From][_len[m.From]++] = m.Card;
                break;
            case SolverMoveKind.ColumnToColumn:
            {
                // The turned card goes face down again before the run is laid back over it.
                if (m.Flipped) _hidden[m.From]++;
                int count = m.Count;
                int from = _len[m.To] - count;
                Array.Copy(_cols[m.To], from, _cols[m.From], m.Start, count);
                _len[m.From] = m.Start + count;
                _len[m.To] = from;
                break;
            }
            case SolverMoveKind.FoundToColumn:
                _len[m.To]--;
                _found[m.From]++;
                break;
        }
    }

    private bool FlipIfUncovered(int col)
    {
        // Equal counts mean the new top card is face down. Example: with 3 hidden and 3 cards
        // left, hidden drops to 2. An empty column has nothing to turn.
        if (_len[col] > 0 && _hidden[col] == _len[col])
        {
            _hidden[col]--;
            return true;
        }
        return false;
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Columns sorted, foundations as heights, talon as order plus split (the split only matters in draw three).</summary>
    private ulong Hash()
    {
        Span<ulong> cols = stackalloc ulong[7];
        for (int c = 0; c < 7; c++)
        {
            // The hidden count seeds the hash, so equal cards with a different number face down
            // are different positions.
            ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)_hidden[c];
            var col = _cols[c];
            for (int j = 0; j < _len[c]; j++) h = Mix(h + col[j]);
            cols[c] = h;
        }
        // Insertion sort of the seven column hashes, so positions that differ only in column order
        // hash alike.
        for (int i = 1; i < 7; i++)
        {
            ulong v = cols[i];
            int j = i - 1;
            while (j >= 0 && cols[j] > v)
            {
                cols[j + 1] = cols[j];
                j--;
            }
            cols[j + 1] = v;
        }
        // Heights run from 0 to 13, so each fits in 4 bits.
        ulong hash = (ulong)(_found[0] | _found[1] << 4 | _found[2] << 8 | _found[3] << 12);
        for (int c = 0; c < 7; c++) hash = Mix(hash ^ cols[c]);
        // In draw one every talon card can be reached from any split, so positions differing only
        // there are merged.
        ulong t = (ulong)(_rule == 3 ? _split : 0) + 0x51ED27UL;
        for (int k = 0; k < _talonLen; k++) t = Mix(t + _talon[k]);
        return Mix(hash ^ t);
    }
}
