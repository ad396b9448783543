namespace Kestrin;

/// <summary>The display's texts by their keys in the main text table.</summary>
// Least form until the text tables land: a key the table does not answer shows its English text.
public static class PlayTexts
{
    private static readonly IReadOnlyDictionary<string, string> English = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["hud_btn_pause"] = "Pause",
        ["hud_btn_hint"] = "Hint",
        ["hud_btn_undo"] = "Undo",
        ["hud_btn_auto"] = "Auto",
        ["hud_score"] = "Score",
        ["hud_time"] = "Time",
        ["hud_moves"] = "Moves",
        ["tap_to_start"] = "Tap to start",
        ["pause_btn_resume"] = "Resume",
        ["pause_btn_newgame"] = "New game",
        ["result_title"] = "You won!",
        ["result_btn_newgame"] = "New game",
        ["ingame_popup_autocomplete"] = "Finish the game automatically?",
        ["ingame_popup_yes"] = "Yes",
        ["ingame_popup_no"] = "No",
        ["ingame_hint_move"] = "Hint {{Current}} of {{Total}}",
        ["ingame_no_available_hint"] = "No useful move left. Try undo or a new game.",
        ["ingame_hint_disabled"] = "Hints are off. Turn them on in Settings.",
    };

    public static string Get(string key)
    {
        var text = GameText.Get(key);
        return text == key && English.TryGetValue(key, out var english) ? english : text;
    }
}
