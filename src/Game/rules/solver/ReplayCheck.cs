namespace Kestrin;

/// <summary>
/// Whether a stored command may be applied to a game: the one guard in front of every replay of
/// commands that come from outside (a saved game, a certificate). The core itself trusts its callers.
/// </summary>
public static class ReplayCheck
{
    /// <summary>
    /// Face-ups are skipped: the core makes them again after the move that uncovers the card, and
    /// applying a stored one would score it twice.
    /// </summary>
    public static ReplayVerdict Check(GameCore gc, Command? command)
    {
        bool legal = command switch
        {
            FaceUpCommand => true,
            DrawCommand => gc.Stock.NotEmpty,
            RecycleCommand => gc.Stock.Empty && gc.Waste.NotEmpty,
            MoveCommand move => IsLegalMove(gc, move.Move),
            _ => false,
        };
        if (!legal) return ReplayVerdict.Fail;
        return command is FaceUpCommand ? ReplayVerdict.Skip : ReplayVerdict.Apply;
    }

    /// <summary>Checks then applies every command in order; false at the first that fails, with its index.</summary>
    public static bool TryReplay(GameCore gc, IReadOnlyList<Command?> commands, out int failedAt)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var verdict = Check(gc, commands[i]);
            if (verdict == ReplayVerdict.Skip) continue;
            if (verdict == ReplayVerdict.Fail)
            {
                failedAt = i;
                return false;
            }
            gc.DoCommand(commands[i]);
        }
        failedAt = -1;
        return true;
    }

    private static bool IsLegalMove(GameCore gc, CardMove? move)
    {
        if (move?.From is null || move.To is null) return false;
        var key = move.Key;
        if (key.Value is < 1 or > 52) return false;
        // Full comparison of kind, pile and index: the typed CardLoc overload compares the index alone.
        if (!Equals(move.From, gc.GetCardLoc(key)) || !gc.IsMovable(key)) return false;

        if (move.To is FoundCardLoc found)
        {
            if ((int)found.FoundIdx is < 0 or > 3) return false;
            var pile = gc.Foundation[found.FoundIdx];
            if (found.PileIdx != pile.NextPileIdx || !gc.CanMoveToFoundation(key)) return false;
            return pile.Empty ? key.Rank == CardRank.A : CardHelper.CanPutOnInFoundation(pile.TopUnsafe().Key, key);
        }
        if (move.To is TableauCardLoc column)
        {
            if ((int)column.TableauIdx is < 0 or > 6) return false;
            if (move.From is TableauCardLoc from && from.TableauIdx == column.TableauIdx) return false;
            var pile = gc.Tableau[column.TableauIdx];
            if (column.PileIdx != pile.NextPileIdx) return false;
            return pile.Empty ? key.Rank == CardRank.K : CardHelper.CanPutOnInTableau(pile.TopUnsafe().Key, key);
        }
        return false;
    }
}
