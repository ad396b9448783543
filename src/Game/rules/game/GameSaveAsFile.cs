using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// The game in progress as "Save/save.dat": gzip JSON whose commands and locations carry their
/// class in "$type". The file lies in a folder the user can write to, so "$type" is read through a
/// closed list of eight classes, and a game is handed back only when all its commands replay.
/// Writes and the removal at a game's end go through the platform's background writer, in the
/// order they were handed over.
/// </summary>
public static class GameSaveAsFile
{
    public const string DefaultSaveFileName = "save.dat";

    internal static readonly TypeAllowList Types = new(
        typeof(DrawCommand), typeof(RecycleCommand), typeof(MoveCommand), typeof(FaceUpCommand),
        typeof(StockCardLoc), typeof(WasteCardLoc), typeof(FoundCardLoc), typeof(TableauCardLoc));

    public static string Serialize(GameSavedData data)
        => JsonHelper.Serialize(data, Types, "game data") ?? throw new JsonSerializationException("game data does not serialise");

    public static string PathOf(string? fileName = null) => PerPath.GetSavePath(fileName ?? DefaultSaveFileName);

    /// <summary>
    /// Hands the record to the background writer: the record is the snapshot (taken on the main
    /// thread, never changed after), its text and the crash-safe write happen off it.
    /// </summary>
    public static WriteTicket SaveInBackground(GameSavedData data, string fileName = DefaultSaveFileName)
    {
        var path = PathOf(fileName);
        Log.Info("❐ save game data : " + path);
        return BackgroundWrites.Current.Write(path, WriteJob(data, path));
    }

    /// <summary>The same, finished before it returns (tests and tools that seed a data folder).</summary>
    public static bool Save(GameSavedData data, string fileName = DefaultSaveFileName)
    {
        var ticket = SaveInBackground(data, fileName);
        BackgroundWrites.Current.Flush();
        return ticket.IsWritten;
    }

    /// <summary>The off-thread half of a save: text, gzip, crash-safe write.</summary>
    public static Func<bool> WriteJob(GameSavedData data, string path) => () =>
    {
        var text = JsonHelper.Serialize(data, Types, path);
        return text is not null && FileHelper.TrySafeSave(path, FileHelper.Compress(text));
    };

    /// <summary>
    /// The game in progress, or null. The file stays where it is: it is the player's game until a
    /// newer one replaces it or the game ends. One that is there but cannot be read, parsed or
    /// replayed is set aside ("save.dat.bad", …), never deleted, before a fresh deal is dealt.
    /// </summary>
    public static GameSavedData? TryLoad(string? fileName = null)
    {
        var path = PathOf(fileName);
        // A write still on its way would be read as the older game.
        BackgroundWrites.Current.Flush();
        try
        {
            var outcome = FileHelper.TryLoadText(path, true, out var text);
            if (outcome == FileLoadOutcome.Missing) return null;
            var data = outcome == FileLoadOutcome.Loaded ? Parse(text!, path) : null;
            if (data is null)
            {
                FileHelper.SetAside(path);
                return null;
            }
            var reason = WhyNotReplayable(data);
            if (reason is not null)
            {
                Log.Error("saved game does not replay: " + reason);
                FileHelper.SetAside(path);
                return null;
            }
            // The replay skipped stored face-ups; GameCore.Load would apply them, so they go.
            data.Commands = data.Commands?.Where(c => c is not FaceUpCommand).ToArray();
            Log.Info("❐ load game data : " + path);
            return data;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Exception(e, "load game data failed: " + path);
            FileHelper.SetAside(path);
            return null;
        }
    }

    /// <summary>The game ended: the file goes, after any write of it still on its way and before
    /// anything handed over later (the win's coins).</summary>
    public static void RemoveSaveFile(string fileName = DefaultSaveFileName)
    {
        var path = PathOf(fileName);
        BackgroundWrites.Current.Write(path, () =>
        {
            FileHelper.SafeDelete(path);
            return true;
        });
    }

    /// <summary>A game that passed the checks but would not lay out: kept aside, never deleted.</summary>
    public static void SetAsideDamaged(string? fileName = null)
    {
        var path = PathOf(fileName);
        BackgroundWrites.Current.Flush();
        try
        {
            if (!FileHelper.Layer.Current.FileExists(path)) return;
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            Log.Exception(e, "load game data failed: " + path);
            return;
        }
        FileHelper.SetAside(path);
    }

    public static bool Exists(string? fileName = null) => File.Exists(PathOf(fileName));

    /// <summary>The parse with the closed class list. A failure is logged by label, length and
    /// place, never with the text: it holds the player's game and may be of any size.</summary>
    public static GameSavedData? Parse(string text, string label = "game data")
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, Culture = CultureInfo.InvariantCulture };
            return Types.Serializer.Deserialize<GameSavedData>(reader);
        }
        catch (Exception e) when (!Exceptions.IsFatal(e))
        {
            var where = e switch
            {
                JsonReaderException r => string.Create(CultureInfo.InvariantCulture, $", line {r.LineNumber}, position {r.LinePosition}"),
                JsonSerializationException s => string.Create(CultureInfo.InvariantCulture, $", line {s.LineNumber}, position {s.LinePosition}"),
                _ => "",
            };
            Log.Error("game data parse failed: " + label + " (length " + text.Length.ToString(CultureInfo.InvariantCulture) + where + ", " + e.GetType().Name + ")");
            return null;
        }
    }

    /// <summary>Null when the data replays on a scratch core; otherwise the reason.</summary>
    public static string? WhyNotReplayable(GameSavedData data)
    {
        if (data.DrawNum is not (DrawRule.One or DrawRule.Three)) return "draw rule " + (int)data.DrawNum;
        var deal = DealDBs.Find(data.Deal);
        if (deal is null) return "deal " + data.Deal;
        if (data.Timer is { } timer && (!float.IsFinite(timer.PlayTime) || timer.PlayTime < 0)) return "play time";
        // No listeners on the scratch core, so no statistic moves.
        var gc = new GameCore(data.DrawNum);
        gc.LayoutInitDeal(deal.Cards);
        var commands = data.Commands ?? Array.Empty<Command>();
        if (!ReplayCheck.TryReplay(gc, commands, out int failedAt)) return "command " + failedAt.ToString(CultureInfo.InvariantCulture);
        return data.Score is null ? null : WhyNotScoreOf(data.Score, gc.ScoreCalculator.ScoreHistory.Count);
    }

    /// <summary>The score record replaces what the replay scored, so it must fit the replay.</summary>
    private static string? WhyNotScoreOf(ScoreSavedData score, int scoredSteps)
    {
        if (score.Score < 0) return "score";
        if (score.MoveCount < 0) return "move count";
        int length = score.ScoreHistory?.Length ?? 0;
        return length == scoredSteps ? null : "score history";
    }
}
