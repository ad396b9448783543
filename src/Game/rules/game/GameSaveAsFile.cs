using System.Globalization;
using Kestrin.Platform;
using Newtonsoft.Json;

namespace Kestrin;

/// <summary>
/// The game in progress as "Save/save.dat": gzip JSON whose commands and locations carry their
/// class in "$type". The file lies in a folder the user can write to, so "$type" is read through a
/// closed list of eight classes, and a game is handed back only when all its commands replay.
/// </summary>
public static class GameSaveAsFile
{
    public const string DefaultSaveFileName = "save.dat";

    internal static readonly TypeAllowList Types = new(
        typeof(DrawCommand), typeof(RecycleCommand), typeof(MoveCommand), typeof(FaceUpCommand),
        typeof(StockCardLoc), typeof(WasteCardLoc), typeof(FoundCardLoc), typeof(TableauCardLoc));

    public static string Serialize(GameSavedData data)
        => JsonHelper.Serialize(data, Types, "game data") ?? throw new JsonSerializationException("game data does not serialise");

    public static void Save(GameSavedData data, string fileName = DefaultSaveFileName)
    {
        var path = PerPath.GetSavePath(fileName);
        Log.Info("❐ save game data : " + path);
        var text = JsonHelper.Serialize(data, Types, path);
        if (text is null) return;
        FileHelper.SafeSave(path, text, true);
    }

    /// <summary>When asked, the file is deleted whatever it held.</summary>
    public static GameSavedData? TryLoad(string? fileName = null, bool shouldRemoveAfterRead = false)
    {
        var path = PerPath.GetSavePath(fileName ?? DefaultSaveFileName);
        try
        {
            if (FileHelper.TryLoadText(path, true, out var text) != FileLoadOutcome.Loaded) return null;
            var data = Parse(text!);
            if (data is null) return null;
            var reason = WhyNotReplayable(data);
            if (reason is not null)
            {
                Log.Error("saved game does not replay: " + reason);
                return null;
            }
            // The replay skipped stored face-ups; GameCore.Load would apply them, so they go.
            data.Commands = data.Commands?.Where(c => c is not FaceUpCommand).ToArray();
            Log.Info("❐ load game data : " + path);
            return data;
        }
        catch (Exception e)
        {
            Log.Exception(e, "load game data failed: " + path);
            return null;
        }
        finally
        {
            if (shouldRemoveAfterRead) FileHelper.SafeDelete(path);
        }
    }

    public static void RemoveSaveFile(string fileName = DefaultSaveFileName) => FileHelper.SafeDelete(PerPath.GetSavePath(fileName));

    public static bool Exists(string? fileName = null) => File.Exists(PerPath.GetSavePath(fileName ?? DefaultSaveFileName));

    /// <summary>The parse with the closed class list; a failure logs the exception and the text.</summary>
    public static GameSavedData? Parse(string text)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, Culture = CultureInfo.InvariantCulture };
            return Types.Serializer.Deserialize<GameSavedData>(reader);
        }
        catch (Exception e)
        {
            Log.Exception(e, "game data parse failed");
            Log.Error(text);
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
