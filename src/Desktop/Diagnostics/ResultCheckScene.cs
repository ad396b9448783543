using System.Numerics;
using Kestrin.Platform;

namespace Kestrin.Desktop;

/// <summary>
/// The hidden "result" check scene: the result panel for a fixed win (base 10, daily multiplier 2,
/// draw-three bonus 5, a best time, the next pair), its reward counting up from the start. English
/// texts stand in for the text tables.
/// </summary>
internal static class ResultCheckScene
{
    public const string Name = "ResultCheck";

    public static readonly Vector4 Table = ToggleColours.Rgb(0x1d, 0x5c, 0x45);

    private static readonly Dictionary<string, string> English = new(StringComparer.Ordinal)
    {
        [TextKeys.Main.result_title] = "You won!",
        [TextKeys.Main.result_score] = "Score",
        [TextKeys.Main.result_time] = "Time",
        [TextKeys.Main.result_moves] = "Moves",
        [TextKeys.Main.result_new_record] = "Best",
        [TextKeys.Main.result_daily_bonus] = "Daily ×2",
        [TextKeys.Main.result_three_card_bonus] = "Draw 3 +5",
        [TextKeys.Main.result_btn_next] = "Next",
        [TextKeys.Main.result_btn_gasha] = "Draw",
    };

    public static void Build(CheckStage stage)
    {
        var (engine, _, recorder, _) = stage;
        stage.AddWitness();
        stage.AddCamera(Table);
        var size = engine.ScreenSize;
        var wide = size.Width >= size.Height;
        var root = new SceneObject(engine, "UI Root").AddComponent<UIRoot>();
        var built = ResultPanelTemplate.Build(root.SceneObject, wide, new ResultPanelTemplate.Record(1250, 143, 97, true),
            key => English.GetValueOrDefault(key, key));
        built.Reward.Prepare(10, 2f, 10, 5);
        built.Reward.OnDonePlay = () => recorder.Write("reward done " + built.Reward.EarnTotal?.Text);
        built.Reward.Play(0.2f);
        recorder.Write("result " + (wide ? "wide" : "tall") + " stats " + built.Stats.ActiveSelf);
        if (R.ResultUI.LoadAtlas() is null) recorder.Write("atlas missing");
    }
}
